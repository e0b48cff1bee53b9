using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Game.Field;

/// <summary>
/// The battle background: two quads (the far layer and the clouds) sized to the play field, whose repeating
/// textures scroll down the screen at their own speeds.
/// </summary>
public sealed class AreaForest : Component
{
    public QuadRenderer? m_bg;
    public QuadRenderer? m_bgCloud;
    public float m_speedScroll = 1f;
    public float m_speedScrollCloud = 1f;

    /// <summary>Set in the scene; not used.</summary>
    public Material? m_newMat;

    public float m_scaleBGY = 1f;
    public Vector2 t_bgOffset;
    public Vector2 t_bgCloudOffset;

    protected override void Start()
    {
        if (m_bg == null) return;
        var size = FieldSize();
        var scale = new Vector3(2.1f * size.x, 2.1f * size.y, 0f);
        m_bg.transform.localScale = scale;
        m_scaleBGY = scale.y;
        if (m_bgCloud != null) m_bgCloud.transform.localScale = scale;
    }

    protected override void Update()
    {
        var step = 1f / m_scaleBGY * Time.deltaTime;
        if (m_bg != null)
        {
            t_bgOffset.y += step * m_speedScroll;
            m_bg.material.mainTextureOffset = t_bgOffset;
        }
        if (m_bgCloud != null)
        {
            t_bgCloudOffset.y += step * m_speedScrollCloud;
            m_bgCloud.material.mainTextureOffset = t_bgCloudOffset;
        }
    }

    /// <summary>The play field's half sizes; the main camera's when the scene has no camera controller.</summary>
    private static Vector2 FieldSize()
    {
        var controller = CameraController.Instance;
        if (controller != null) return controller.GetSize();
        var camera = Camera.main;
        if (camera == null) return Vector2.one;
        return new Vector2(camera.orthographicSize * (Screen.width / (float)Screen.height), camera.orthographicSize);
    }
}
