namespace Skyfire.Engine;

public enum PanelState { Closed, Opening, Opened, Closing }
