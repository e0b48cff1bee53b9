/*
 * Phases a panel passes through as it shows and hides.
 */
namespace Skyfire.Engine.UI.Panels;

/// <summary>
/// Closed comes first, so it is the default value.
/// </summary>
public enum PanelState { Closed, Opening, Opened, Closing }
