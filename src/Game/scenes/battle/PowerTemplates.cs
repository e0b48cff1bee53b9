/*
 * Equips an aircraft template with the special power and the skills of one element. The
 * constructor prepares what the elements share: bullet templates, the ray template and one
 * skeleton that holds the three effect clips. AddTo then hangs a "spow" object at the muzzle,
 * picks the power by element name and lets a private helper add the chance skill as another child
 * of the root. Those helpers subscribe the skill to the gun's m_onFire, so the gun must exist
 * before AddTo is called. Colliders and pictures are sized from the same constants, and the
 * pictures start hidden.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Movers;
using Skyfire.Game.Ship.Items;
using BeamSPow = Skyfire.Game.LightAircraft.SPow;
using DarkSPow = Skyfire.Game.DarkAircraft.SPow;
using FireSPow = Skyfire.Game.FireAircraft.SPow;
using WaterSPow = Skyfire.Game.WaterAircraft.SPow;
using WoodSPow = Skyfire.Game.WoodAircraft.SPow;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The element's special power (module "spow") and its element skills on an aircraft template: fire streams flames
/// and raises a column of fire; wood streams leaves on S-paths, sends a green wave and widens the magnet; water
/// streams a fan of bolts and looses ice arrows; light switches on its beam and flashes a ring of rays; dark streams
/// orbs from its wings and fans out dark bullets. Every chance skill listens to the main gun's shots.
/// </summary>
public sealed class PowerTemplates
{
    /// <summary>
    /// Beam size in local units. Beam sizes the trigger from these two constants and BuildEffects
    /// scales the picture from them, so a change here moves both together.
    /// </summary>
    public const float BeamLength = 11f;
    public const float BeamWidth = 0.8f;
    /// <summary>
    /// Fire column size, shared in the same way by the trigger in Column and the "column" clip. The
    /// picture is drawn 1.3 times as wide as the trigger.
    /// </summary>
    public const float ColumnLength = 4.6f;
    public const float ColumnWidth = 1.1f;
    /// <summary>
    /// With RayGap this places a ray between 0.35 and 0.35 + 1.5625 = 1.9125 units from the ring's
    /// centre.
    /// </summary>
    public const float RayLength = 1.5625f;
    public const float RayGap = 0.35f;

    private readonly GameSprites m_sprites;
    /// <summary>
    /// Keyed by element name. Stream indexes it directly, so an element that streams but is absent
    /// from PowerPainter.StreamElements throws KeyNotFoundException there.
    /// </summary>
    private readonly Dictionary<string, Template> m_streamBullets = new();
    private readonly Template m_arrow;
    private readonly Template m_darkBullet;
    private readonly Template m_ray;
    /// <summary>
    /// One skeleton shared by the beam, column and wave objects; each object chooses its clip by
    /// name in Effect.
    /// </summary>
    private readonly SkeletonData m_effects;

    public PowerTemplates(GameSprites sprites, Template? hitEffect)
    {
        // Must be assigned before the rest, because BuildRay and BuildEffects read the sprites
        // from this field.
        m_sprites = sprites;
        foreach (var element in PowerPainter.StreamElements)
        {
            m_streamBullets[element] = PlayerBulletTemplates.Build("spow bullet " + element, sprites.SPowBullet(element), hitEffect);
        }
        m_arrow = PlayerBulletTemplates.Build("ice arrow", sprites.IceArrow, hitEffect);
        m_darkBullet = PlayerBulletTemplates.Build("dark skill bullet", sprites.DarkSkillBullet, hitEffect);
        // Unlike the bullets above, a ray gets no hit effect; it is built from scratch by
        // BuildRay.
        m_ray = new Template("sun ray", BuildRay);
        m_effects = BuildEffects();
    }

    /// <summary>Adds the power and the skills of <paramref name="element"/> under <paramref name="root"/>; returns the power.</summary>
    public ASkill AddTo(GameObject root, string element, AircraftInfo info, NormalGunAuto gun, Magnet magnet)
    {
        // The power, the fire column, the ice arrows and the dark bullets share this offset. The
        // green wave and the sun ring stay at the root's own origin.
        var muzzle = AircraftTemplates.MuzzleOffset;
        var spowObject = Child(root, "spow", BattleLayers.PlayerBullet);
        spowObject.transform.localPosition = muzzle;
        ASkill spow;
        // The element must be one of the five names below; any other ends in the exception of the
        // default case. Each case sets spow and adds the element's other skills directly to the
        // root.
        switch (element)
        {
            case "fire":
                spow = Stream<FireSPow>(spowObject, element, info);
                Column(root, info, gun);
                break;
            case "wood":
                var wood = Stream<WoodSPow>(spowObject, element, info);
                // Two movers with opposite signs give mirrored paths. They are children of the
                // power's object and so move along with the aircraft.
                wood.m_runChuS = [Mover(spowObject, 1f), Mover(spowObject, -1f)];
                spow = wood;
                Wave(root, info, gun);
                // The magnet skill is the one skill here that does not subscribe to the gun; it
                // works on the magnet passed in.
                var skill6 = Child(root, "skill_6", BattleLayers.Aircraft).AddComponent<Skill_6>();
                skill6.m_aircraftInfo = info;
                skill6.m_magnet = magnet;
                break;
            case "water":
                var water = Stream<WaterSPow>(spowObject, element, info);
                // Each pair is a sideways offset and a tilt in degrees. A positive angle turns
                // anticlockwise, so the left point leans left and the right one leans right, which
                // opens the fan.
                water.m_listGunPoint = GunPoints(spowObject, (-0.28f, 14f), (0f, 0f), (0.28f, -14f));
                spow = water;
                Arrows(root, info, gun);
                break;
            case "light":
                spow = Beam(spowObject, info);
                Ring(root, info, gun);
                break;
            case "dark":
                var dark = Stream<DarkSPow>(spowObject, element, info);
                dark.m_listGunPoint = GunPoints(spowObject, (-0.36f, 4f), (-0.18f, 0f), (0.18f, 0f), (0.36f, -4f));
                // Only the dark stream overrides the bullet speed; the other streams keep the
                // value their component starts with.
                dark.m_bulletSpeed = 26f;
                spow = dark;
                DarkBullets(root, info, gun);
                break;
            default:
                throw Palette.UnknownElement(element);
        }
        return spow;
    }

    /// <summary>
    /// Does the wiring that the four streaming powers have in common and returns the concrete type,
    /// so that AddTo can still set fields such as m_runChuS or m_listGunPoint on it.
    /// </summary>
    private T Stream<T>(GameObject go, string element, AircraftInfo info) where T : Ship.Powers.StreamSPow, new()
    {
        var stream = go.AddComponent<T>();
        stream.m_aircraftInfo = info;
        stream.m_bulletSPowTemplate = m_streamBullets[element];
        return stream;
    }

    private static RunChuS Mover(GameObject spow, float direction)
    {
        var mover = Child(spow, direction > 0f ? "s-path left" : "s-path right", BattleLayers.PlayerBullet).AddComponent<RunChuS>();
        mover.m_moveSpeed = 13f;
        // The sign of direction picks the side: 1 gives 140, an anticlockwise turn, and -1 gives
        // -140. The angle range is symmetric, so it suits both movers.
        mover.m_rotateSpeed = 140f * direction;
        mover.m_rangeAngel = new(-28f, 28f);
        return mover;
    }

    private BeamSPow Beam(GameObject go, AircraftInfo info)
    {
        var beam = go.AddComponent<BeamSPow>();
        beam.m_aircraftInfo = info;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(BeamWidth, BeamLength);
        // Shifting the box by half its length puts its foot at the muzzle: it covers 0 to 11 units
        // ahead instead of 5.5 to either side.
        box.offset = new Vector2(0f, BeamLength / 2f);
        // The trigger starts disabled and its picture starts inactive, so a fresh template shows
        // no beam and touches nothing. Both are handed to the BeamSPow component.
        box.enabled = false;
        beam.m_collider = box;
        var picture = Effect(go, "beam", "beam", BattleLayers.SortBullet);
        picture.transform.localPosition = new Vector3(0f, BeamLength / 2f, 0f);
        beam.m_beamCotAnhSang = picture;
        return beam;
    }

    private void Column(GameObject root, AircraftInfo info, NormalGunAuto gun)
    {
        var go = Child(root, "skill_5 fire column", BattleLayers.PlayerBullet);
        go.transform.localPosition = AircraftTemplates.MuzzleOffset;
        var column = go.AddComponent<CotLua>();
        column.m_aircraftInfo = info;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(ColumnWidth, ColumnLength);
        box.offset = new Vector2(0f, ColumnLength / 2f);
        box.enabled = false;
        column.m_collider = box;
        var effect = Effect(go, "column", "column", BattleLayers.SortEffect, loop: false);
        // Centred like the trigger but 0.1 lower, at 2.2 instead of 2.3, so the flames' foot
        // overlaps the muzzle slightly.
        effect.transform.localPosition = new Vector3(0f, ColumnLength / 2f - 0.1f, 0f);
        column.m_effectCotLua = effect;
        // The listener is bound to this column instance, which is a child of the same root as the
        // other skills.
        gun.m_onFire.AddListener(column.OnGunFire);
    }

    private void Wave(GameObject root, AircraftInfo info, NormalGunAuto gun)
    {
        var go = Child(root, "skill_10 green wave", BattleLayers.Aircraft);
        var wave = go.AddComponent<SongXanh>();
        wave.m_aircraftInfo = info;
        // The wave has no collider of its own; it is given a mask that holds just the enemy layer.
        wave.m_layerTakeDamage = LayerMask.GetMask(BattleLayers.Enemy);
        wave.m_effectSongXanh = Effect(go, "wave", "wave", BattleLayers.SortEffect, loop: false);
        gun.m_onFire.AddListener(wave.OnGunFire);
    }

    private void Arrows(GameObject root, AircraftInfo info, NormalGunAuto gun)
    {
        var go = Child(root, "skill_15 ice arrows", BattleLayers.Aircraft);
        go.transform.localPosition = AircraftTemplates.MuzzleOffset;
        var arrows = go.AddComponent<MuiTenBang5>();
        arrows.m_aircraftInfo = info;
        arrows.m_bulletTemplate = m_arrow;
        // Five points 0.2 apart, each tilted 6 degrees further than its neighbour, from 12 on the
        // left to -12 on the right.
        arrows.m_listGunPoint = GunPoints(go, (-0.4f, 12f), (-0.2f, 6f), (0f, 0f), (0.2f, -6f), (0.4f, -12f));
        gun.m_onFire.AddListener(arrows.OnGunFire);
    }

    private void Ring(GameObject root, AircraftInfo info, NormalGunAuto gun)
    {
        var go = Child(root, "skill_20 sun ring", BattleLayers.PlayerBullet);
        // A body of its own, so the rays' contacts reach the skill.
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        // The rays get a holder of their own, so that the spin from RotaterZ turns them together
        // while the object with the body and the skill keeps its rotation.
        var container = Child(go, "rays", BattleLayers.PlayerBullet);
        container.AddComponent<RotaterZ>().m_speed = 120f;
        var ring = go.AddComponent<SunLight>();
        ring.m_aircraftInfo = info;
        ring.m_bulletTemplate = m_ray;
        ring.m_bulletContainer = container.transform;
        gun.m_onFire.AddListener(ring.OnGunFire);
    }

    private void DarkBullets(GameObject root, AircraftInfo info, NormalGunAuto gun)
    {
        var go = Child(root, "skill_25 dark bullets", BattleLayers.Aircraft);
        go.transform.localPosition = AircraftTemplates.MuzzleOffset;
        var skill = go.AddComponent<Skill_25>();
        skill.m_aircraftInfo = info;
        skill.m_bulletTemplate = m_darkBullet;
        // The same five-point layout as the ice arrows, but with tighter spacing (0.15) and a much
        // wider spread (20 degrees a step, 80 in all).
        skill.m_listGunPoint = GunPoints(go, (-0.3f, 40f), (-0.15f, 20f), (0f, 0f), (0.15f, -20f), (0.3f, -40f));
        gun.m_onFire.AddListener(skill.OnGunFire);
    }

    /// <summary>One ray: a golden blade whose foot stands a little off the centre, its trigger along it.</summary>
    private GameObject BuildRay()
    {
        var go = new GameObject("sun ray") { layer = BattleLayers.Layer(BattleLayers.PlayerBullet) };
        // Distance from the ray's origin to its middle: 0.35 + 1.5625 / 2 = 1.13125. The origin
        // stays at the ring's centre, so turning the ray object swings the blade around that
        // centre.
        var centre = RayGap + RayLength / 2f;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.2f, RayLength);
        box.offset = new Vector2(0f, centre);
        // The picture is a child so that it can be shifted to the blade's middle while the root
        // keeps its origin at the ring's centre.
        var picture = Child(go, "picture", BattleLayers.PlayerBullet);
        picture.transform.localPosition = new Vector3(0f, centre, 0f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.SunRay;
        renderer.sortingLayerName = BattleLayers.SortEffect;
        return go;
    }

    /// <summary>
    /// Creates one child per pair and returns the transforms in the order given. Select is lazy, so
    /// ToArray is what creates the children, once and before the method returns.
    /// </summary>
    private static Transform?[] GunPoints(GameObject parent, params (float X, float Angle)[] points)
        => points.Select(p =>
        {
            var point = Child(parent, "gun point", BattleLayers.Aircraft);
            point.transform.localPosition = new Vector3(p.X, 0f, 0f);
            point.transform.localRotation = Quaternion.Euler(0f, 0f, p.Angle);
            return (Transform?)point.transform;
        }).ToArray();

    /// <summary>
    /// Parents without keeping the world position, so the child starts at the parent's origin and
    /// later localPosition values are offsets from it. The layer name is turned into its number
    /// here.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, string layer)
    {
        var go = new GameObject(name) { layer = BattleLayers.Layer(layer) };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A hidden effect that plays <paramref name="clip"/> from its start each time it is shown.</summary>
    private GameObject Effect(GameObject parent, string name, string clip, string sortingLayer, bool loop = true)
    {
        var go = Child(parent, name, BattleLayers.Aircraft);
        var fx = go.AddComponent<SkeletonAnimation>();
        // The clip name must match one that BuildEffects added to this skeleton: "beam", "column"
        // or "wave".
        fx.skeletonData = m_effects;
        fx.sortingLayerName = sortingLayer;
        var show = go.AddComponent<ShowAnimation>();
        show.m_effect = fx;
        show.m_clip = clip;
        show.m_loop = loop;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// "beam": the golden beam shimmering and breathing in width; "column": the fire column rising, burning 1.8 s and
    /// sinking away; "wave": the green ring sweeping out over the whole field and fading.
    /// </summary>
    private SkeletonData BuildEffects()
    {
        var data = new SkeletonData("powers");
        // Scale that stretches the first beam sprite to BeamLength, whatever its own size. The
        // width aims at 0.8 * 1.25 = 1 unit, a little wider than the trigger.
        var beamY = BeamLength / m_sprites.Beam(0).size.y;
        var beamX = BeamWidth * 1.25f / m_sprites.Beam(0).size.x;
        // Two pictures at 8.33 a second last 0.24 s, exactly one loop. The width curve starts and
        // ends at 0.9, so the loop repeats without a jump.
        var beam = new AnimationClip("beam", 0.24f) { isLooping = true }
            .SetSpriteFrames(8.33f, m_sprites.Beam(0), m_sprites.Beam(1))
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.12f, 1.08f), new Keyframe(0.24f, 0.9f)),
                (go, s) => go.transform.localScale = new Vector3(beamX * s, beamY, 1f))
            .AddCurve(AnimationCurve.Constant(0f, 0.24f, 1f), Tint(Color.white));
        data.AddAnimation(beam);

        var columnY = ColumnLength / m_sprites.FireColumn(0).size.y;
        var columnX = ColumnWidth * 1.3f / m_sprites.FireColumn(0).size.x;
        // The flame cycle is repeated eight times in one array, because this clip plays once and
        // does not loop.
        var frames = new Sprite[GameSprites.FireColumnFrames * 8];
        for (var i = 0; i < frames.Length; i++) frames[i] = m_sprites.FireColumn(i % GameSprites.FireColumnFrames);
        // The frame rate is the number of frames divided by the clip's length, so the eight cycles
        // always fill it. The keys at 0.15 and 0.3 s come before BurnSeconds and must stay so to
        // keep the curve in time order. Height follows s fully and width only by 0.3 of it: at s =
        // 0.15 the column has 15% of its height but 74.5% of its width.
        var column = new AnimationClip("column", CotLua.BurnSeconds + CotLua.FadeSeconds)
            .SetSpriteFrames(frames.Length / (CotLua.BurnSeconds + CotLua.FadeSeconds), frames)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.15f), new Keyframe(0.15f, 1.05f), new Keyframe(0.3f, 1f),
                new Keyframe(CotLua.BurnSeconds, 1f), new Keyframe(CotLua.BurnSeconds + CotLua.FadeSeconds, 0.3f)),
                (go, s) => go.transform.localScale = new Vector3(columnX * (0.7f + 0.3f * s), columnY * s, 1f))
            .AddCurve(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CotLua.BurnSeconds, 1f), new Keyframe(CotLua.BurnSeconds + CotLua.FadeSeconds, 0f)),
                Tint(Color.white));
        data.AddAnimation(column);

        // Dividing by the sprite's width turns the key values into units: the ring is 0.6 wide at
        // the start, 9 at HitAfter and 16 at the end. Taking both times from SongXanh keeps the
        // picture in step with the skill.
        var waveSize = m_sprites.GreenWave.size.x;
        var waveLength = SongXanh.HitAfter + SongXanh.HideAfter;
        var wave = new AnimationClip("wave", waveLength)
            .SetSpriteFrames(1f, m_sprites.GreenWave)
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.6f / waveSize), new Keyframe(SongXanh.HitAfter, 9f / waveSize), new Keyframe(waveLength, 16f / waveSize)),
                (go, s) => go.transform.localScale = new Vector3(s, s, 1f))
            .AddCurve(new AnimationCurve(new Keyframe(0f, 0.95f), new Keyframe(SongXanh.HitAfter, 0.9f), new Keyframe(waveLength, 0f)), Tint(Color.white));
        data.AddAnimation(wave);
        return data;
    }

    /// <summary>A curve of the skeleton's alpha over a fixed tint.</summary>
    private static Action<GameObject, float> Tint(Color tint) => (go, alpha) =>
    {
        // Looked up on the object being animated, because the clips belong to the shared skeleton
        // data and cannot hold on to one instance. An object without the component is skipped.
        var fx = go.GetComponent<SkeletonAnimation>();
        if (fx != null) fx.Skeleton.color = new Color(tint.r, tint.g, tint.b, alpha);
    };
}
