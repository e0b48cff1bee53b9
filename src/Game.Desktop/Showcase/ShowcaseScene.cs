using Skyfire.Engine;

namespace Skyfire.Desktop.Showcase;

/// <summary>What the window shows until the game's own scenes exist, and the fixture of the window tests.</summary>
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
        Engine.Random.InitState(7);
        var art = new ShowcaseArt();

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6.4f; // 100 pixels a unit on the 1280-pixel height
        camera.backgroundColor = new Color(0.04f, 0.05f, 0.1f);

        for (var i = 0; i < sprites; i++)
        {
            var go = new GameObject("sprite " + i);
            // Root objects, as bullets are: their world position needs no parent matrix.
            go.transform.localPosition = new Vector3(Engine.Random.Range(-3.5f, 3.5f), Engine.Random.Range(-6.3f, 6.3f), 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = art.Discs[i % art.Discs.Length];
            var mover = go.AddComponent<Drifter>();
            var angle = Engine.Random.Range(0f, MathF.PI * 2f);
            var speed = Engine.Random.Range(0.4f, 1.6f);
            mover.velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
        }

        var ui = new GameObject("Overlay");
        var click = ui.AddComponent<AudioSource>();
        click.clip = AudioClip.FromWav(ClickSound.Wav(), "click");
        click.outputGroup = "ui";
        ui.AddComponent<ShowcaseOverlay>().Init(art, click);
    }
}
