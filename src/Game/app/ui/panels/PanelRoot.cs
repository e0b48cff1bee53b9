using Skyfire.Engine.Core;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>The top object of a keyed panel tree: names the panel that its key opens and closes.</summary>
public sealed class PanelRoot : Component
{
    public Panel? m_firstPanel;

    public Panel? FirstPanel => m_firstPanel;

    /// <summary>A canvas made to be drawn by a camera gets the scene's main camera when none is set.</summary>
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.worldCamera == null) canvas.worldCamera = Camera.main;
    }
}
