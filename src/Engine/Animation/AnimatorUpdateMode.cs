namespace Skyfire.Engine.Animation;

/// <summary>Whether an animator's clips play on game time (stopped at time scale 0) or on real time.</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
