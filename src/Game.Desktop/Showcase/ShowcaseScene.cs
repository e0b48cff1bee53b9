using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
namespace Skyfire.Desktop.Showcase;

/// <summary>
/// What the window shows until the game's own scenes exist, and the fixture of the window tests: moving sprites
/// behind a UI made of the toolkit's widgets (see <see cref="ShowcaseUi"/> and <see cref="ShowcaseController"/>).
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const int DefaultSprites = 2000;

    /// <summary>Registers the scene and loads it.</summary>
    public static void Load(int sprites)
    {
        SceneManager.AddScene(Name, () => Build(sprites));
        SceneManager.LoadScene(Name);
    }

    public static void Build(int sprites)
    {
        Engine.Host.Random.InitState(7);
        var art = new ShowcaseArt();

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6.4f; // 100 pixels a unit on the 1280-pixel height
        camera.backgroundColor = ShowcaseLayout.Background;

        for (var i = 0; i < sprites; i++)
        {
            var go = new GameObject("sprite " + i);
            // Root objects, as bullets are: their world position needs no parent matrix.
            go.transform.localPosition = new Vector3(Engine.Host.Random.Range(-3.5f, 3.5f), Engine.Host.Random.Range(-6.3f, 6.3f), 0f);
            // Smaller and dimmer ones read as farther away and move slower, so the field has depth behind the UI.
            var depth = Engine.Host.Random.Range(0f, 1f);
            var size = 0.3f + 0.45f * depth;
            go.transform.localScale = new Vector3(size, size, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = art.Discs[i % art.Discs.Length];
            r.color = new Color(1f, 1f, 1f, 0.35f + 0.5f * depth);
            r.sortingOrder = (int)(depth * 10f);
            var mover = go.AddComponent<Drifter>();
            var angle = Engine.Host.Random.Range(0f, MathF.PI * 2f);
            var speed = 0.2f + 0.9f * depth;
            mover.velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
        }

        new GameObject("EventSystem").AddComponent<EventSystem>();
        ShowcaseUi.Build(art);

        var app = new GameObject("Showcase");
        var click = app.AddComponent<AudioSource>();
        click.clip = AudioClip.FromWav(ClickSound.Wav(), "click");
        click.outputGroup = "ui";
        // Built after the UI, so it knows the panel, which starts closed.
        var panels = app.AddComponent<PanelManager>();
        app.AddComponent<ShowcaseController>().Init(click, panels);
    }
}
