namespace Skyfire.Engine.Audio;

/// <summary>The shape of a sound: channels, samples a second, and samples per channel.</summary>
public readonly record struct AudioStreamInfo(int channels, int frequency, long samples);
