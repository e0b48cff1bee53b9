using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Satellite;
using Skyfire.Game.Satellite.Skills;
using NormalGunAuto = Skyfire.Game.Satellite.NormalGunAuto;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The satellite templates "sa_1" to "sa_5", one per element (fire, wood, water, light, dark), and how a game mode
/// puts one beside the aircraft. Each carries its info, a gun firing a small bolt of its element's colour, its tilt,
/// and for wood, water and light the skill that acts when the battle starts.
/// </summary>
public sealed class SatelliteTemplates
{
    public const string LeftHolder = "left satellite holder";
    public const string RightHolder = "right satellite holder";

    public static readonly IReadOnlyList<(string Id, string Element)> Satellites =
        [("sa_1", "fire"), ("sa_2", "wood"), ("sa_3", "water"), ("sa_4", "light"), ("sa_5", "dark")];

    /// <summary>Where the holders sit on the aircraft, left one mirrored.</summary>
    public static readonly Vector3 HolderOffset = new(0.78f, -0.12f, 0f);

    public static readonly Vector3 MuzzleOffset = new(0f, 0.26f, 0f);

    private readonly GameSprites m_sprites;
    private readonly Template? m_hitEffect;
    private readonly AnimatorController m_tilt;

    public SatelliteTemplates(GameSprites sprites, Template? hitEffect)
    {
        m_sprites = sprites;
        m_hitEffect = hitEffect;
        m_tilt = TiltController();
        foreach (var (id, element) in Satellites) Table.m_objectDictionary[id] = new Template(id, () => Build(id, element));
    }

    /// <summary>Satellite id to template.</summary>
    public ObjectTemplateDictionaryAsset Table { get; } = new();

    /// <summary>
    /// Makes the satellite <paramref name="satelliteID"/> under the aircraft's holder <paramref name="holderKey"/>, at
    /// its local zero. With <paramref name="record"/> the satellite flies a copy of it instead of the owned record.
    /// Null (logged) when the aircraft has no such holder or the id no template.
    /// </summary>
    public SatelliteInfo? Attach(ModuleManager aircraft, string holderKey, string satelliteID, SatelliteData? record = null)
    {
        ArgumentNullException.ThrowIfNull(aircraft);
        var holder = aircraft.GetModule<Transform>(holderKey);
        if (holder == null || !Table.m_objectDictionary.TryGetValue(satelliteID, out var template))
        {
            Debug.LogError($"<color=red>Satellite {satelliteID} cannot be put under \"{holderKey}\": no such holder or template</color>");
            return null;
        }
        var satellite = EngineObject.Instantiate(template, holder);
        satellite.transform.localPosition = Vector3.zero;
        var info = satellite.GetComponent<SatelliteInfo>()!;
        if (record != null) info.SetAircraftData(record);
        return info;
    }

    private GameObject Build(string id, string element)
    {
        var root = new GameObject(id) { layer = BattleLayers.Layer(BattleLayers.Aircraft) };
        var info = root.AddComponent<SatelliteInfo>();
        info.m_satelliteID = id;

        var picture = new GameObject("picture") { layer = root.layer };
        picture.transform.SetParent(root.transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = m_sprites.Satellite(element);
        renderer.sortingLayerName = BattleLayers.SortAircraft;
        var animator = picture.AddComponent<Animator>();
        animator.controller = m_tilt;
        root.AddComponent<SatelliteAnimationController>().m_animator = animator;

        var muzzle = new GameObject("gun") { layer = root.layer };
        muzzle.transform.SetParent(root.transform, false);
        muzzle.transform.localPosition = MuzzleOffset;
        var gun = muzzle.AddComponent<NormalGunAuto>();
        gun.m_satelliteInfo = info;
        gun.m_listBullet.Add(PlayerBulletTemplates.Build(id + " bullet", m_sprites.Bullet(BulletLevel(element)), m_hitEffect));

        BattleStartSkill? skill = element switch
        {
            "wood" => root.AddComponent<sa_skill_5>(),
            "water" => root.AddComponent<sa_skill_9>(),
            "light" => root.AddComponent<sa_skill_13>(),
            _ => null,
        };
        if (skill != null) skill.m_satelliteInfo = info;
        return root;
    }

    /// <summary>The first bullet of the tier whose colour is nearest the element's: a small bolt.</summary>
    private static int BulletLevel(string element) => element switch
    {
        "fire" => 16,
        "wood" => 6,
        "water" => 1,
        "light" => 11,
        _ => 21,
    };

    /// <summary>The picture rolls a little with "Horizontal" (−1..1) and stays level otherwise.</summary>
    private static AnimatorController TiltController()
    {
        var clip = new AnimationClip("bank", 1f)
            .AddCurve(AnimationCurve.Linear(0f, 18f, 1f, -18f), static (go, z) => go.transform.localEulerAngles = new Vector3(0f, 0f, z));
        var controller = new AnimatorController("satellite tilt");
        controller.AddParameter(SatelliteAnimationController.HorizontalParameter, AnimatorControllerParameterType.Float);
        controller.AddParameter(SatelliteAnimationController.VerticalParameter, AnimatorControllerParameterType.Float);
        var bank = controller.AddState("bank", clip);
        bank.timeParameter = SatelliteAnimationController.HorizontalParameter;
        bank.timeParameterMin = -1f;
        bank.timeParameterMax = 1f;
        controller.defaultState = bank;
        return controller;
    }
}
