using System.Runtime.InteropServices;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Physics;

/// <summary>
/// The contacts of the physics step. Detection marks each touching pair; pairs not marked have ended. Then solid
/// dynamic shapes are pushed out of static and kinematic ones, and the calls go out: exits first, then enters and
/// stays in the order found. Pairs, records and lists are reused, so a steady step allocates nothing.
/// </summary>
internal static class ContactTracker
{
    /// <summary>Overlap left in place after a push-out, so a resting shape keeps touching.</summary>
    private const float Slop = 0.001f;

    private static ContactPair[] s_pairs = new ContactPair[64];
    private static int s_pairHigh;
    private static int[] s_free = new int[64];
    private static int s_freeCount;
    private static readonly PairTable s_byKey = new();
    private static int[] s_live = new int[64];
    private static int s_liveCount;
    private static int[] s_current = new int[64];
    private static int s_currentCount;
    private static int[] s_exits = new int[64];
    private static int s_exitCount;
    private static ulong[] s_candidates = new ulong[64];
    private static int s_candidateCount;
    private static int[] s_push = new int[16];
    private static int s_pushCount;
    private static readonly Stack<Collision2D> s_records = new();
    private static int s_step;

    // Static lambdas: made once, so a contact call allocates nothing.
    private static readonly Action<Component, ContactCall, Collider2D> s_triggerCall = static (c, call, other) =>
    {
        if (call == ContactCall.Enter) c.OnTriggerEnter2D(other);
        else if (call == ContactCall.Stay) c.OnTriggerStay2D(other);
        else c.OnTriggerExit2D(other);
    };

    private static readonly Action<Component, ContactCall, Collision2D> s_collisionCall = static (c, call, record) =>
    {
        if (call == ContactCall.Enter) c.OnCollisionEnter2D(record);
        else if (call == ContactCall.Stay) c.OnCollisionStay2D(record);
        else c.OnCollisionExit2D(record);
    };

    internal static int LiveCount => s_liveCount;

    internal static void BeginStep()
    {
        s_step++;
        s_currentCount = s_exitCount = s_pushCount = s_candidateCount = 0;
    }

    /// <summary>A candidate pair from the broad phase (their swept boxes overlap), by world index; settled later.</summary>
    internal static void Consider(int ia, int ib)
    {
        if (s_candidateCount == s_candidates.Length) Array.Resize(ref s_candidates, s_candidates.Length * 2);
        s_candidates[s_candidateCount++] = ((ulong)(uint)ia << 32) | (uint)ib;
    }

    /// <summary>
    /// Settles the candidates in the order found. The pair table and the pair records are read at random places,
    /// so each table look-up is made a few candidates ahead, its pair record hinted, and its answer kept for the
    /// settling. The answer still holds then: the broad phase offers each pair once, and settling one pair adds or
    /// removes only its own key, which moves other entries but never changes their slots.
    /// </summary>
    internal static void SettleCandidates()
    {
        const int ahead = Prefetch.Distance;
        const int early = ahead / 2;
        const int ring = ahead - 1; // a ring of Distance answers holds the early ones and the one being settled
        Span<int> found = stackalloc int[ahead];
        var candidates = s_candidates;
        var count = s_candidateCount;
        var world = PhysicsWorld.s_world;
        for (var i = 0; i < early && i < count; i++) found[i & ring] = LookUp(world, candidates[i]);
        for (var i = 0; i < count; i++)
        {
            if (i + ahead < count) s_byKey.Prefetch(KeyOf(world, candidates[i + ahead]));
            if (i + early < count) found[(i + early) & ring] = LookUp(world, candidates[i + early]);
            var c = candidates[i];
            Settle((int)(c >> 32), (int)(uint)c, found[i & ring]);
        }
    }

    /// <summary>The candidate's pair slot, -1 when it has none; its record is hinted.</summary>
    private static int LookUp(ColliderSlot[] world, ulong candidate)
    {
        if (!s_byKey.TryGetValue(KeyOf(world, candidate), out var p)) return -1;
        Prefetch.Item(ref s_pairs[p]);
        return p;
    }

    private static ulong KeyOf(ColliderSlot[] world, ulong candidate)
    {
        var a = world[(int)(candidate >> 32)].Id;
        var b = world[(int)(uint)candidate].Id;
        return a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
    }

    /// <summary>
    /// One candidate pair, by world index, with its pair slot as the table has it (-1 for none). Read from the
    /// world slots: only a shape test that needs more than a circle reaches into the collider objects.
    /// </summary>
    private static void Settle(int ia, int ib, int p)
    {
        var world = PhysicsWorld.s_world;
        ref var sa = ref world[ia];
        ref var sb = ref world[ib];
        var ba = sa.Body;
        var bb = sb.Body;
        // Two static shapes never touch, nor two shapes of one body.
        if (ReferenceEquals(ba, bb)) return;
        var ta = sa.BodyType;
        var tb = sb.BodyType;
        var trigger = sa.Trigger || sb.Trigger;
        if (trigger)
        {
            if (ta == RigidbodyType2D.Static && tb == RigidbodyType2D.Static) return;
        }
        else if (ta != RigidbodyType2D.Dynamic && tb != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (sa.Chain && sb.Chain) return;
        if (sa.Id > sb.Id)
        {
            sa = ref world[ib];
            sb = ref world[ia];
            (ba, bb) = (bb, ba);
            (ta, tb) = (tb, ta);
        }
        var key = ((ulong)(uint)sa.Id << 32) | (uint)sb.Id;
        var existed = false;
        if (p >= 0)
        {
            ref var old = ref s_pairs[p];
            if (old.GenA == sa.Generation && old.GenB == sb.Generation && old.Trigger == trigger)
            {
                existed = true;
            }
            else
            {
                // The same two colliders, but one came back or changed kind: the old contact ends, a new one begins.
                s_byKey.Remove(key);
                old.InTable = false;
            }
        }
        var a = sa.Collider;
        var b = sb.Collider;
        var touching = Touching(ref sa, ref sb);
        if (!touching && !existed)
        {
            // A new contact may have been crossed within the step: a fast bullet through a thin target.
            var dx = sa.Dx - sb.Dx;
            var dy = sa.Dy - sb.Dy;
            if (dx != 0f || dy != 0f) touching = ColliderTests.Swept(a, b, dx, dy);
        }
        if (!touching) return;
        if (!existed) p = NewPair(key, a, b, trigger);
        ref var pair = ref s_pairs[p];
        pair.Stamp = s_step;
        // Written only on change: each reference store into the heap costs a GC write barrier.
        if (!ReferenceEquals(pair.BodyA, ba)) pair.BodyA = ba;
        if (!ReferenceEquals(pair.BodyB, bb)) pair.BodyB = bb;
        Append(ref s_current, ref s_currentCount, p);
        if (!trigger && (ta == RigidbodyType2D.Dynamic) != (tb == RigidbodyType2D.Dynamic)) Append(ref s_push, ref s_pushCount, p);
    }

    /// <summary>Whether the two world shapes overlap now; a circle is tested from its slot.</summary>
    private static bool Touching(ref ColliderSlot sa, ref ColliderSlot sb)
    {
        if (sa.Disc)
        {
            var disc = new ShapePart(MemoryMarshal.CreateReadOnlySpan(ref sa.Centre, 1), sa.Radius);
            return sb.Disc ? DiscsOverlap(ref sa, ref sb) : ColliderTests.OverlapsPart(sb.Collider, disc);
        }
        if (sb.Disc) return ColliderTests.OverlapsPart(sa.Collider, new ShapePart(MemoryMarshal.CreateReadOnlySpan(ref sb.Centre, 1), sb.Radius));
        return ColliderTests.Overlaps(sa.Collider, sb.Collider);
    }

    private static bool DiscsOverlap(ref ColliderSlot sa, ref ColliderSlot sb)
    {
        var dx = sa.Centre.x - sb.Centre.x;
        var dy = sa.Centre.y - sb.Centre.y;
        var r = sa.Radius + sb.Radius;
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>Every live pair that was not found touching this step ends.</summary>
    internal static void EndDetection()
    {
        for (var i = 0; i < s_liveCount; i++)
        {
            var p = s_live[i];
            if (s_pairs[p].Stamp != s_step) Append(ref s_exits, ref s_exitCount, p);
        }
    }

    /// <summary>Moves dynamic bodies out of the static and kinematic solids they overlap.</summary>
    internal static void PushOut()
    {
        for (var i = 0; i < s_pushCount; i++)
        {
            ref var pair = ref s_pairs[s_push[i]];
            var aMoves = pair.BodyA != null && pair.BodyA.bodyType == RigidbodyType2D.Dynamic;
            var mover = aMoves ? pair.A : pair.B;
            var solid = aMoves ? pair.B : pair.A;
            var body = aMoves ? pair.BodyA! : pair.BodyB!;
            // A few rounds: leaving one triangle of a concave shape may still leave it in the next.
            for (var round = 0; round < 4; round++)
            {
                if (!ColliderTests.Penetration(mover, solid, out var nx, out var ny, out var depth)) break;
                var move = depth - Slop;
                if (move <= 0f) break;
                body.PushOut(nx, ny, move);
                mover.TranslateWorld(nx * move, ny * move);
            }
        }
    }

    internal static void Dispatch()
    {
        for (var i = 0; i < s_exitCount; i++)
        {
            HintAhead(s_exits, s_exitCount, i, exits: true);
            ref var pair = ref s_pairs[s_exits[i]];
            // An exit that nobody takes: a battle's bullets leave their targets by the thousand.
            if (pair.Entered && !pair.IsQuiet(ContactPair.ExitQuiet, PhysicsWorld.s_receiversVersion)) Send(ref pair, ContactCall.Exit);
        }
        for (var i = 0; i < s_currentCount; i++)
        {
            HintAhead(s_current, s_currentCount, i, exits: false);
            ref var pair = ref s_pairs[s_current[i]];
            // A stay that nobody takes: a battle's bullets in their targets mostly only enter and leave.
            if (pair.IsQuiet(ContactPair.StayQuiet, PhysicsWorld.s_receiversVersion)) continue;
            // A handler earlier in this step may have switched a collider off: it gets no more calls, and its
            // exit comes with the next step.
            if (!IsLive(pair.A) || !IsLive(pair.B)) continue;
            var call = pair.Entered ? ContactCall.Stay : ContactCall.Enter;
            pair.Entered = true;
            var version = PhysicsWorld.s_receiversVersion;
            Send(ref pair, call);
            // Sending found both sides' receivers as they stand; a handler that changed components bumped the version.
            if (pair.Trigger && version == PhysicsWorld.s_receiversVersion)
            {
                var union = pair.A.m_receiverUnion | pair.B.m_receiverUnion;
                var quiet = 0;
                if ((union & ComponentTypeInfo.TriggerStay) == 0) quiet |= ContactPair.StayQuiet;
                if ((union & ComponentTypeInfo.TriggerExit) == 0) quiet |= ContactPair.ExitQuiet;
                pair.QuietVersion = version;
                pair.Quiet = (byte)quiet;
            }
        }
        for (var i = 0; i < s_exitCount; i++) Free(s_exits[i]);
        s_exitCount = 0;
    }

    /// <summary>
    /// Hints the pair record two hints ahead; for a pair that will be sent, its colliders a hint ahead, their
    /// receiver lists half a hint ahead and their first receivers a quarter hint ahead, each read from what the
    /// hint before brought in.
    /// </summary>
    private static void HintAhead(int[] list, int count, int i, bool exits)
    {
        const int d = Prefetch.Distance;
        if (i + 2 * d < count) Prefetch.Item(ref s_pairs[list[i + 2 * d]]);
        if (i + d < count) HintSides(ref s_pairs[list[i + d]], 0, exits);
        if (i + d / 2 < count) HintSides(ref s_pairs[list[i + d / 2]], 1, exits);
        if (i + d / 4 < count) HintSides(ref s_pairs[list[i + d / 4]], 2, exits);
    }

    private static void HintSides(ref ContactPair pair, int depth, bool exits)
    {
        if (pair.IsQuiet(exits ? ContactPair.ExitQuiet : ContactPair.StayQuiet, PhysicsWorld.s_receiversVersion)) return;
        HintSide(pair.A, depth);
        HintSide(pair.B, depth);
    }

    private static void HintSide(Collider2D? c, int depth)
    {
        if (c is null) return;
        if (depth == 0)
        {
            Prefetch.Object(c, lines: 4);
        }
        else if (depth == 1)
        {
            Prefetch.Object(c.m_receivers);
            Prefetch.Object(c.m_receiverCalls);
        }
        else if (c.m_receiverCount > 0)
        {
            Prefetch.Object(c.m_receivers[0], lines: 2);
        }
    }

    private static bool IsLive(Collider2D c) => c.m_registryIndex >= 0 && (c.m_body == null || c.m_body.simulated);

    private static void Send(ref ContactPair pair, ContactCall call)
    {
        if (pair.Trigger)
        {
            SendTrigger(pair.A, pair.BodyA, pair.B, call);
            SendTrigger(pair.B, pair.BodyB, pair.A, call);
        }
        else
        {
            pair.ForA!.Set(pair.A, pair.BodyA, pair.B, pair.BodyB);
            pair.ForB!.Set(pair.B, pair.BodyB, pair.A, pair.BodyA);
            SendCollision(pair.A, pair.BodyA, pair.ForA, call);
            SendCollision(pair.B, pair.BodyB, pair.ForB, call);
        }
    }

    private static void SendTrigger(Collider2D self, Rigidbody2D? body, Collider2D other, ContactCall call)
    {
        var bit = call switch
        {
            ContactCall.Enter => ComponentTypeInfo.TriggerEnter,
            ContactCall.Stay => ComponentTypeInfo.TriggerStay,
            _ => ComponentTypeInfo.TriggerExit,
        };
        Deliver(self, body, bit, call, other, s_triggerCall);
    }

    private static void SendCollision(Collider2D self, Rigidbody2D? body, Collision2D record, ContactCall call)
    {
        var bit = call switch
        {
            ContactCall.Enter => ComponentTypeInfo.CollisionEnter,
            ContactCall.Stay => ComponentTypeInfo.CollisionStay,
            _ => ComponentTypeInfo.CollisionExit,
        };
        Deliver(self, body, bit, call, record, s_collisionCall);
    }

    // As in the original engine, contact calls also reach components that are switched off, so that a handler can
    // switch them on; a destroyed component gets nothing. A handler that throws is logged and the others still run.
    private static void Deliver<T>(Collider2D self, Rigidbody2D? body, int bit, ContactCall call, T arg,
        Action<Component, ContactCall, T> invoke)
    {
        self.EnsureReceivers(body);
        if ((self.m_receiverUnion & bit) == 0) return;
        var receivers = self.m_receivers;
        var calls = self.m_receiverCalls;
        var count = self.m_receiverCount;
        for (var i = 0; i < count; i++)
        {
            var c = receivers[i];
            if ((calls[i] & bit) == 0 || c.m_destroyed || !c.m_awake) continue;
            try
            {
                invoke(c, call, arg);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static int NewPair(ulong key, Collider2D a, Collider2D b, bool trigger)
    {
        int p;
        if (s_freeCount > 0)
        {
            p = s_free[--s_freeCount];
        }
        else
        {
            if (s_pairHigh == s_pairs.Length) Array.Resize(ref s_pairs, s_pairs.Length * 2);
            p = s_pairHigh++;
        }
        ref var pair = ref s_pairs[p];
        pair = default;
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.GenA = a.m_generation;
        pair.GenB = b.m_generation;
        pair.Trigger = trigger;
        pair.InTable = true;
        pair.LiveIndex = s_liveCount;
        if (!trigger)
        {
            pair.ForA = Rent();
            pair.ForB = Rent();
        }
        Append(ref s_live, ref s_liveCount, p);
        s_byKey.Add(key, p);
        return p;
    }

    private static void Free(int p)
    {
        ref var pair = ref s_pairs[p];
        if (pair.InTable) s_byKey.Remove(pair.Key);
        if (pair.ForA != null) Return(pair.ForA);
        if (pair.ForB != null) Return(pair.ForB);
        var li = pair.LiveIndex;
        var last = s_live[--s_liveCount];
        s_live[li] = last;
        s_pairs[last].LiveIndex = li;
        pair = default;
        if (s_freeCount == s_free.Length) Array.Resize(ref s_free, s_free.Length * 2);
        s_free[s_freeCount++] = p;
    }

    private static Collision2D Rent() => s_records.Count > 0 ? s_records.Pop() : new Collision2D();

    private static void Return(Collision2D record)
    {
        record.Clear();
        s_records.Push(record);
    }

    private static void Append(ref int[] list, ref int count, int value)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = value;
    }

    internal static void Reset()
    {
        Array.Clear(s_pairs, 0, s_pairHigh);
        s_pairHigh = s_freeCount = s_liveCount = s_currentCount = s_exitCount = s_pushCount = s_candidateCount = 0;
        s_byKey.Clear();
        s_records.Clear();
    }
}
