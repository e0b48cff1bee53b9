using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Art;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DevTools;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// A developer scene until the game's battle scenes exist: the equipped aircraft, as a battle copy of the player's
/// stored record, flies under the mouse over the scrolling field with its satellites and fires at a target dummy;
/// in a developer build keys use each item, the special power and the element skill on it and drop pick-ups.
/// </summary>
public static class BattleSandboxScene
{
    public const string Name = "Battle Sandbox";

    // Sandbox only, never stored: a new player's "ac_1" has no stats until the hangar fills them when it is
    // unlocked, so the sandbox flies such a record with the values of the aircraft table's "ac_1".
    public const string SandboxFallbackTerm = "sandbox fallback";
    public const float SandboxFallbackHP = 300f;
    public const float SandboxFallbackAtk = 10f;
    public const float SandboxFallbackAtkSpeed = 3f;

    /// <summary>Loads the player's aircraft, draws the art, registers the scene and loads it.</summary>
    public static void Load(SandboxOptions options)
    {
        GameBootstrap.WirePlatform();
        QuickLoadUserData.Place();
        if (options.Developer) DeveloperBuild.Enabled = true;
        var sprites = SpriteFactory.Build();
        Debug.Log($"sprites drawn in {sprites.BuildTime.TotalMilliseconds:0} ms");
        SceneManager.AddScene(Name, () => Build(sprites, options));
        SceneManager.LoadScene(Name);
    }

    public static SandboxParts Build(GameSprites sprites, SandboxOptions? options = null)
    {
        BattleLayers.Setup();
        var field = EngineObject.Instantiate(BattleField.Camera()).GetComponent<CameraController>()!;
        // The HUD's buttons take their taps through it.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        EngineObject.Instantiate(BattleField.Background(sprites));
        var effects = new BattleEffects(sprites);
        var aircraftTemplates = new AircraftTemplates(sprites, effects, PlayerBulletTemplates.Build(sprites, effects.HitSpark));

        var stored = HangarLink.GetEquippedAircraftData();
        var flown = SandboxRecord(stored, options?.GunLevel);
        flown = SandboxPowers.Adjust(flown ?? stored, options) ?? flown;
        var aircraft = EngineObject.Instantiate(TemplateFor(aircraftTemplates, flown ?? stored), field.GetWorldPositionFromScreen(0f, -0.8f), Quaternion.identity);
        var info = aircraft.GetComponentInChildren<AircraftInfo>()!;
        if (flown != null) info.SetAircraftData(flown);
        var gun = aircraft.GetComponentInChildren<NormalGunAuto>()!;

        var hud = Hud(out var dummyLabel, out var hpText, out var statsText, out var keysText);
        var view = hud.AddComponent<SandboxHud>();
        view.m_powers = Label(hud, "powers", new Vector2(0f, 1f), new Vector2(24f, -162f), 20, new Color(1f, 0.9f, 0.6f, 0.85f));
        view.m_aircraft = info;
        view.m_hp = hpText;
        view.m_stats = statsText;
        view.m_keys = keysText;
        var bomb = BombTemplate.Build(sprites);
        var shieldButton = ItemButtons(hud, sprites, bomb);

        var dummy = Dummy(sprites, field.GetWorldPositionFromScreen(0f, 0.45f), dummyLabel);

        var keys = new GameObject("Developer Keys").AddComponent<SandboxItemKeys>();
        keys.m_aircraft = aircraft.GetComponent<ModuleManager>();
        keys.m_shieldButton = shieldButton;
        keys.m_bomb = bomb;

        SandboxPowers.Keep(aircraft, options);
        SandboxEnemies.Add(effects, options);

        BulletStress? stress = null;
        if (options is { StressBullets: > 0 })
        {
            stress = new GameObject("Bullet Stress").AddComponent<BulletStress>();
            stress.m_gun = gun;
            stress.m_alive = options.StressBullets;
        }
        var pickups = SandboxPickups.Build(sprites, effects, aircraft, hud, shieldButton, dummy.transform, options);
        WireDrops(pickups);
        return new SandboxParts(field, aircraft, gun, dummy, stress) { Pickups = pickups };
    }

    /// <summary>What the sandbox's kills drop goes to its own coin and item makers, as a battle wires them.</summary>
    private static void WireDrops(SandboxPickups pickups)
    {
        EnemyDrops.CreateMoneyObject = pickups.Coins.CreateMoneyObject;
        EnemyDrops.CreateItemObject = (x, y) => pickups.SpecialItems.CreateItemObject(new Vector2(x, y));
        EnemyDrops.X2Coin = static () => X2CoinScoreManager.Instance.X2Coin;
    }

    /// <summary>The template of the aircraft's id; one of its element when the id has none.</summary>
    internal static Template TemplateFor(AircraftTemplates templates, AircraftData? stored)
    {
        var table = templates.Table.m_objectDictionary;
        var id = stored?.id ?? AircraftDS.StarterAircraftID;
        if (table.TryGetValue(id, out var template)) return template;
        var byElement = AircraftTemplates.Aircraft.FirstOrDefault(a => a.Element == stored?.typeID).Id ?? AircraftDS.StarterAircraftID;
        Debug.LogError($"<color=red>No aircraft template for \"{id}\": the sandbox flies {byElement}</color>");
        return table[byElement];
    }

    /// <summary>
    /// The record the sandbox gives the aircraft instead of the stored one: a copy with the fallback stats when the
    /// stored record has none, at the asked level when one is asked. Null when the stored record flies as it is.
    /// </summary>
    internal static AircraftData? SandboxRecord(AircraftData? stored, int? level)
    {
        var attributes = stored?.attributes;
        var empty = attributes == null
            || (attributes.hp.components.Count == 0 && attributes.atk.components.Count == 0 && attributes.atkSpeed.components.Count == 0);
        if (!empty && level == null) return null;
        var record = stored == null ? new AircraftData { id = AircraftDS.StarterAircraftID } : AircraftInfo.Copy(stored);
        if (empty)
        {
            Debug.Log($"The sandbox flies {record.id} with fallback stats: the stored record has none yet");
            record.attributes.hp.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, SandboxFallbackHP);
            record.attributes.atk.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, SandboxFallbackAtk);
            record.attributes.atkSpeed.AddComponent(SandboxFallbackTerm, Attribute.Component.Type.BaseValue, SandboxFallbackAtkSpeed);
        }
        if (level is int l) record.level = l;
        return record;
    }

    /// <summary>The bomb and shield buttons at the bottom right, as a battle screen places them; the shield button.</summary>
    private static ButtonUseShield ItemButtons(GameObject hud, GameSprites sprites, Template bomb)
    {
        var shield = EngineObject.Instantiate(ItemButtonTemplates.Shield(sprites), hud.transform);
        ItemButtonTemplates.PlaceBottomRight(shield, 24f, 200f);
        ItemButtonTemplates.PlaceBottomRight(EngineObject.Instantiate(ItemButtonTemplates.Boom(bomb, sprites), hud.transform), 24f, 60f);
        return shield.GetComponent<ButtonUseShield>()!;
    }

    private static TargetDummy Dummy(GameSprites sprites, Vector3 position, Text label)
    {
        var go = new GameObject("Target Dummy") { layer = BattleLayers.Layer(BattleLayers.Enemy) };
        go.transform.position = position;
        var sprite = sprites.Enemy("gunship");
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = sprite.size * 0.8f;
        var picture = new GameObject("picture");
        picture.transform.SetParent(go.transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = BattleLayers.SortEnemy;
        var dummy = go.AddComponent<TargetDummy>();
        dummy.m_picture = renderer;
        dummy.m_label = label;
        return dummy;
    }

    private static GameObject Hud(out Text dummy, out Text hp, out Text stats, out Text keys)
    {
        var go = new GameObject("HUD", rect: true);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        dummy = Label(go, "target", new Vector2(0f, 1f), new Vector2(24f, -24f), 30, new Color(1f, 0.85f, 0.55f));
        hp = Label(go, "aircraft hp", new Vector2(0f, 1f), new Vector2(24f, -66f), 26, new Color(0.65f, 1f, 0.7f));
        stats = Label(go, "aircraft stats", new Vector2(0f, 1f), new Vector2(24f, -102f), 22, new Color(0.75f, 0.85f, 1f));
        keys = Label(go, "keys", new Vector2(0f, 1f), new Vector2(24f, -134f), 20, new Color(1f, 1f, 1f, 0.6f));
        return go;
    }

    internal static Text Label(GameObject canvas, string name, Vector2 anchor, Vector2 position, int size, Color color)
    {
        var rt = (RectTransform)new GameObject(name, rect: true).transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = new Vector2(680f, size * 1.5f);
        rt.anchoredPosition = position;
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = size;
        text.color = color;
        text.raycastTarget = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
