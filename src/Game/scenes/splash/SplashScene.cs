/*
 * Builds the splash screen: camera and events, a title, and a ring made of a faint track with a
 * radially filled image over it. The ring and its container are handed to a SplashScreenManager,
 * whose Update fills the ring and then asks for the next scene.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Game.Art;
using Skyfire.Game.UI;

namespace Skyfire.Game.Scenes.Splash;

/// <summary>The splash scene: the game's name over the night sky and a ring that fills while the game gets ready.</summary>
public static class SplashScene
{
    public static void Build()
    {
        SceneKit.CameraAndEvents(ArtColor.Hex(0x050714));
        var canvas = MenuKit.Canvas("Canvas", 0);
        MenuKit.Label(canvas, "Title", new Rect(0, 700, 720, 140), "SKYFIRE", 96, ArtColor.Hex(0xFFB347));
        MenuKit.Label(canvas, "Subtitle", new Rect(0, 640, 720, 50), "vertical space shooter", UiKit.BodySize, UiKit.TextSoft);

        var skip = UiRects.Child(canvas, "Skip Container", new Vector2(0.5f, 0f), new Vector2(120f, 120f));
        skip.anchoredPosition = new Vector2(0f, 220f);
        var track = UiRects.Stretch(skip, "Track").gameObject.AddComponent<Image>();
        track.color = new Color(1f, 1f, 1f, 0.12f);
        track.raycastTarget = false;
        var circle = UiRects.Stretch(skip, "Progress Circle").gameObject.AddComponent<Image>();
        circle.color = ArtColor.Hex(0x6FC3FF);
        circle.type = Image.Type.Filled;
        circle.fillMethod = Image.FillMethod.Radial360;
        // Starts empty; SplashScreenManager.Update raises it to 1, and full means the next scene
        // opens.
        circle.fillAmount = 0f;
        circle.raycastTarget = false;

        var manager = new GameObject("Splash Screen Manager").AddComponent<SplashScreenManager>();
        // The whole container is handed over, so hiding it removes the track and the circle
        // together.
        manager.m_skipContainer = skip.gameObject;
        manager.m_progressCircle = circle;
    }
}
