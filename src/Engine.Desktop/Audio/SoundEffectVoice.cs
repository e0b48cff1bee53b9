/*
 * Passes each call to a MonoGame instance through the owner's Guard, so a lost device silences the
 * voice instead of throwing; the instance does its own looping and the voice disposes it.
 */
using Microsoft.Xna.Framework.Audio;
using Skyfire.Engine.Audio;

namespace Skyfire.Engine.Desktop.Audio;

/// <summary>A WAV clip playing through one sound-effect instance.</summary>
internal sealed class SoundEffectVoice(SoundEffectInstance instance, MonoGameAudioBackend owner) : IAudioVoice
{
    public void Play(bool loop, float volume) => owner.Guard(() =>
    {
        // Makes a clip that is paused or still sounding start again from its beginning.
        instance.Stop();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
    });

    public void Pause() => owner.Guard(instance.Pause);

    public void Resume() => owner.Guard(instance.Resume);

    public void Stop() => owner.Guard(() => instance.Stop());

    public void SetVolume(float volume) => owner.Guard(() => instance.Volume = Math.Clamp(volume, 0f, 1f));

    public void SetLoop(bool loop) => owner.Guard(() => instance.IsLooped = loop);

    public void Dispose() => owner.Guard(instance.Dispose);
}
