namespace Skyfire.Engine.Animation;

/// <summary>How a transition tests a parameter: a set bool or trigger (If), a clear bool (IfNot), or a number against the threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
