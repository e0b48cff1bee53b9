namespace Skyfire.Engine.UI;

/// <summary>
/// How a canvas is placed. Both modes draw in screen pixels after the world; overlay canvases draw after every
/// camera-mode canvas, each group in sorting order.
/// </summary>
public enum RenderMode { ScreenSpaceOverlay = 0, ScreenSpaceCamera = 1 }
