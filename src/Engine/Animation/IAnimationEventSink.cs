namespace Skyfire.Engine.Animation;

/// <summary>Receives the events a clip passes; returns false to stop the rest (the playback changed under it).</summary>
internal interface IAnimationEventSink
{
    bool OnAnimationEvent(AnimationEvent e);
}
