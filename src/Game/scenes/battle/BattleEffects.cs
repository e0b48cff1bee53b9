using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The battle's effect templates and the animations of the aircraft's item effects, drawn from the game's sprites:
/// hit sparks, the death explosion, the bomb flash, the heal burst, the speed and power auras and the shield bubble.
/// </summary>
public sealed class BattleEffects
{
    public BattleEffects(GameSprites sprites)
    {
        Sprites = sprites;
        m_spark = SparkAnimation();
        m_explosion = ExplosionAnimation();
        HitSpark = new Template("hit spark", BuildSpark);
        Explosion = new Template("explosion", BuildExplosion);
        ItemEffects = BuildItemEffects();
    }

    // One set of animations for every copy: a hit makes a spark, and a spark should cost no more than its object.
    private readonly SkeletonData m_spark;
    private readonly SkeletonData m_explosion;

    public GameSprites Sprites { get; }

    /// <summary>The bullets' hit effect (the bullet removes it after a second).</summary>
    public Template HitSpark { get; }

    /// <summary>The explosion's animation "boom", for death effects that live on an object of their own.</summary>
    public SkeletonData ExplosionData => m_explosion;

    /// <summary>The aircraft's death effect; it removes itself.</summary>
    public Template Explosion { get; }

    /// <summary>The animations "hp", "speed", "dmg" and "shield" of the aircraft's item effects.</summary>
    public SkeletonData ItemEffects { get; }

    private GameObject BuildSpark()
    {
        var go = new GameObject("hit spark");
        var fx = go.AddComponent<SkeletonAnimation>();
        fx.sortingLayerName = BattleLayers.SortEffect;
        fx.skeletonData = m_spark;
        fx.startingAnimation = "spark";
        fx.startingLoop = false;
        go.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        return go;
    }

    private GameObject BuildExplosion()
    {
        var go = new GameObject("explosion");
        var fx = go.AddComponent<SkeletonAnimation>();
        fx.sortingLayerName = BattleLayers.SortEffect;
        fx.skeletonData = m_explosion;
        fx.startingAnimation = "boom";
        fx.startingLoop = false;
        go.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        go.AddComponent<TimedDestroy>().m_lifeTime = 0.7f;
        return go;
    }

    private SkeletonData SparkAnimation()
    {
        var frames = new Sprite[GameSprites.HitSparkFrames];
        for (var i = 0; i < frames.Length; i++) frames[i] = Sprites.HitSpark(i);
        return new SkeletonData("spark").AddAnimation(new AnimationClip("spark").SetSpriteFrames(20f, frames)
            .AddCurve(AnimationCurve.Linear(0.12f, 1f, 0.3f, 0f), Tint(new Color(0.75f, 0.95f, 1f))));
    }

    private SkeletonData ExplosionAnimation()
    {
        var frames = new Sprite[GameSprites.ExplosionFrames];
        for (var i = 0; i < frames.Length; i++) frames[i] = Sprites.Explosion(i);
        return new SkeletonData("explosion").AddAnimation(new AnimationClip("boom").SetSpriteFrames(14f, frames)
            .AddCurve(AnimationCurve.Linear(0.45f, 1f, 0.6f, 0f), Tint(Color.white)));
    }

    private SkeletonData BuildItemEffects()
    {
        var data = new SkeletonData("aircraft items");
        var green = new Color(0.45f, 1f, 0.55f);
        data.AddAnimation(new AnimationClip("hp", 0.8f).SetSpriteFrames(1f, Sprites.Shield)
            .AddCurve(AnimationCurve.EaseInOut(0f, 0.5f, 0.8f, 1.4f), Scale)
            .AddCurve(AnimationCurve.Linear(0f, 1f, 0.8f, 0f), Tint(green)));
        data.AddAnimation(Looping(new AnimationClip("speed", 0.6f).SetSpriteFrames(1f, Sprites.MagnetRing)
            .AddCurve(AnimationCurve.Linear(0f, 0.55f, 0.6f, 0.75f), Scale)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.3f, 0.45f), new Keyframe(0.6f, 0.9f)), Tint(new Color(1f, 0.9f, 0.3f)))));
        var spark = new Sprite[GameSprites.HitSparkFrames];
        for (var i = 0; i < spark.Length; i++) spark[i] = Sprites.HitSpark(i);
        data.AddAnimation(Looping(new AnimationClip("dmg").SetSpriteFrames(12f, spark)
            .AddCurve(AnimationCurve.Constant(0f, 0.33f, 0.7f), Tint(new Color(1f, 0.45f, 0.25f)))));
        data.AddAnimation(Looping(new AnimationClip("shield", 1.2f).SetSpriteFrames(1f, Sprites.Shield)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1f)), Scale)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.95f), new Keyframe(0.6f, 0.7f), new Keyframe(1.2f, 0.95f)), Tint(Color.white))));
        return data;
    }

    private static AnimationClip Looping(AnimationClip clip)
    {
        clip.isLooping = true;
        return clip;
    }

    private static void Scale(GameObject go, float s) => go.transform.localScale = new Vector3(s, s, 1f);

    /// <summary>A curve of the skeleton's alpha over a fixed tint.</summary>
    private static Action<GameObject, float> Tint(Color tint) => (go, alpha) =>
    {
        var fx = go.GetComponent<SkeletonAnimation>();
        if (fx != null) fx.Skeleton.color = new Color(tint.r, tint.g, tint.b, alpha);
    };
}
