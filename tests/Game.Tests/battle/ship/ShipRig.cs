using System.Buffers.Binary;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Ship;

/// <summary>Records, objects and clips the battle tests build their scenes from.</summary>
internal static class ShipRig
{
    /// <summary>An exact binary fraction, so game time adds up without rounding.</summary>
    public const double Frame = 1.0 / 128.0;

    /// <summary>A stored aircraft record with "root" terms, as the hangar builds them.</summary>
    public static AircraftData Record(float hp = 100f, float atk = 10f, float atkSpeed = 2f, string typeID = "fire", int level = 0, string id = "ac_1")
    {
        var record = new AircraftData { id = id, typeID = typeID, level = level };
        record.attributes.hp.AddComponent("root", Attribute.Component.Type.BaseValue, hp);
        record.attributes.atk.AddComponent("root", Attribute.Component.Type.BaseValue, atk);
        record.attributes.atkSpeed.AddComponent("root", Attribute.Component.Type.BaseValue, atkSpeed);
        return record;
    }

    public static Camera MainCamera(float orthographicSize, Vector3? position = null)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position ?? new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>An object with only the aircraft's info module, its copy made from <paramref name="record"/>.</summary>
    public static AircraftInfo Info(AircraftData record)
    {
        var info = new GameObject("aircraft").AddComponent<AircraftInfo>();
        info.SetAircraftData(record);
        return info;
    }

    /// <summary>A trigger circle on a kinematic body: how bullets, pick-ups and hit colliders are made.</summary>
    public static T Body<T>(GameObject go, float radius, Vector2 velocity = default) where T : Collider2D, new()
    {
        var collider = go.AddComponent<T>();
        collider.isTrigger = true;
        if (collider is CircleCollider2D circle) circle.radius = radius;
        if (collider is BoxCollider2D box) box.size = new Vector2(radius * 2f, radius * 2f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.velocity = velocity;
        return collider;
    }

    /// <summary>A template of a plain bullet: trigger circle, kinematic body, <see cref="NormalBullet"/>.</summary>
    public static Template BulletTemplate(string id = "test bullet", float radius = 0.1f, bool destroyOnTouchTarget = true)
        => new(id, () =>
        {
            var go = new GameObject(id);
            Body<CircleCollider2D>(go, radius);
            go.AddComponent<NormalBullet>().m_destroyOnTouchTarget = destroyOnTouchTarget;
            return go;
        });

    /// <summary>A mono 16-bit silent clip (1,000 samples a second).</summary>
    public static AudioClip Clip(float seconds, string name)
    {
        var frames = (int)MathF.Round(seconds * 1000);
        var bytes = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 1000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 2000);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * 2);
        return AudioClip.FromWav(bytes, name);
    }

    /// <summary>How many of the sound player's sources play <paramref name="clip"/> now.</summary>
    public static int Playing(AudioClip clip)
    {
        var host = GameObject.Find(Game.UI.SoundPlayer.ObjectName);
        return host == null ? 0 : host.GetComponents<AudioSource>().Count(s => s.isPlaying && ReferenceEquals(s.clip, clip));
    }

    /// <summary>The (current, maximum) HP pairs posted on the bus from now on.</summary>
    public static List<(float Current, float Max)> HPEvents()
    {
        var seen = new List<(float, float)>();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnAircraftHPChanged, (object? a, object? b) => seen.Add(((float)a!, (float)b!)));
        return seen;
    }
}
