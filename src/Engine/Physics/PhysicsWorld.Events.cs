using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private sealed class ContactPair
    {
        public JBody A = null!, B = null!;
        public Collider ColliderA = null!, ColliderB = null!;
        public int Stamp;
        public bool Reported;
        public readonly List<(Vector3 point, Vector3 normalAtoB, Collider ca, Collider cb)> Points = new();
        // Each side's collision for the steps the contact stays, filled anew each step.
        public Collision? StayA, StayB;
    }

    private readonly Dictionary<(ulong, ulong), ContactPair> _pairs = new();
    private readonly List<(ulong, ulong)> _pairScratch = new();
    // Pairs whose contact ended, kept with their point lists for the next contact to begin.
    private readonly List<ContactPair> _endedPairs = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly List<(ContactPair pair, int kind)> _collisionEvents = new();
    private Dictionary<(int, int), (Collider trigger, Collider other)> _triggerNow = new();
    private Dictionary<(int, int), (Collider trigger, Collider other)> _triggerPrev = new();
    private readonly List<((Collider trigger, Collider other) pair, int kind)> _triggerEvents = new();
    private int _stamp;

    private const int Enter = 0, Stay = 1, Exit = 2;

    private void DispatchCollisions()
    {
        _stamp++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var jb = _bodies[i]._body;
            if (jb is null) continue;
            foreach (var arbiter in jb.Contacts)
            {
                // Each arbiter is met from both bodies when both are ours: take it from its first body only.
                if (arbiter.Body1 != jb && arbiter.Body1.Tag is RigidBody { _body: not null }) continue;
                CollectArbiter(arbiter);
            }
        }

        _collisionEvents.Clear();
        _pairScratch.Clear();
        foreach (var (key, p) in _pairs)
        {
            if (p.Stamp == _stamp)
            {
                _collisionEvents.Add((p, p.Reported ? Stay : Enter));
                p.Reported = true;
            }
            else
            {
                _pairScratch.Add(key);
                _endedPairs.Add(p);
                if (p.Reported) _collisionEvents.Add((p, Exit));
            }
        }
        foreach (var k in _pairScratch) _pairs.Remove(k);
        foreach (var (p, kind) in _collisionEvents)
        {
            if (p.ColliderA.IsDestroyed || p.ColliderB.IsDestroyed) continue;
            DeliverCollision(p, true, kind);
            DeliverCollision(p, false, kind);
        }
        foreach (var p in _endedPairs)
        {
            p.A = p.B = null!;
            p.ColliderA = p.ColliderB = null!;
            p.Points.Clear();
            p.StayA = p.StayB = null;
            p.Reported = false;
            _freePairs.Push(p);
        }
        _endedPairs.Clear();
    }

    private void CollectArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        uint mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var c1 = ColliderOf(cd.Key.Key1);
        var c2 = ColliderOf(cd.Key.Key2);
        if (c1 is null || c2 is null) return;
        if (c1._host != b1) (c1, c2) = (c2, c1);
        bool swap = b1.RigidBodyId > b2.RigidBodyId;
        var key = swap ? (b2.RigidBodyId, b1.RigidBodyId) : (b1.RigidBodyId, b2.RigidBodyId);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
            p.A = swap ? b2 : b1;
            p.B = swap ? b1 : b2;
            p.Stamp = 0;
            _pairs[key] = p;
        }
        if (p.Stamp != _stamp)
        {
            p.Stamp = _stamp;
            p.Points.Clear();
            p.ColliderA = swap ? c2 : c1;
            p.ColliderB = swap ? c1 : c2;
        }
        var origin = b1.Position.N();
        for (int i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            var c = i switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
            var point = origin + c.RelativePosition1.N();
            var n = c.Normal.N();
            // The library's normal points from its first body to its second.
            if (swap) p.Points.Add((point, -n, c2, c1));
            else p.Points.Add((point, n, c1, c2));
        }
    }

    // A contact that stays reuses its side's collision every step: most contact events are stays, and a bike rubbing
    // a wall would make one each step. An entering or parting contact gets a collision of its own.
    private static Collision MakeCollision(ContactPair p, bool forA, int kind)
    {
        Collision col;
        if (kind != Stay) col = new Collision();
        else if (forA) col = p.StayA ??= new Collision();
        else col = p.StayB ??= new Collision();
        col.Collider = forA ? p.ColliderB : p.ColliderA;
        var va = (p.A.Tag as RigidBody)?._preStepVelocity ?? Vector3.Zero;
        var vb = (p.B.Tag as RigidBody)?._preStepVelocity ?? Vector3.Zero;
        col.RelativeVelocity = forA ? va - vb : vb - va;
        col._contacts.Clear();
        if (col._contacts.Capacity < p.Points.Count) col._contacts.Capacity = p.Points.Count;
        foreach (var (point, n, ca, cb) in p.Points)
            col._contacts.Add(forA ? new ContactPoint(point, -n, ca, cb) : new ContactPoint(point, n, cb, ca));
        return col;
    }

    /// <summary>
    /// Calls the enabled handlers on the collider's object and, when it is elsewhere, on its body's object. The
    /// collision is made for the first handler only: a pair nobody listens to costs none.
    /// </summary>
    private static void DeliverCollision(ContactPair p, bool forA, int kind)
    {
        var self = forA ? p.ColliderA : p.ColliderB;
        Collision? c = null;
        var first = self.SceneObject;
        DeliverCollisionTo(first, p, forA, kind, ref c);
        var body = self._attached;
        if (body is not null && !body.IsDestroyed && body.SceneObject != first) DeliverCollisionTo(body.SceneObject, p, forA, kind, ref c);
    }

    private static void DeliverCollisionTo(SceneObject o, ContactPair p, bool forA, int kind, ref Collision? c)
    {
        var handlers = LendHandlers<ICollisionHandler>(o);
        if (handlers is null) return;
        try
        {
            foreach (var comp in handlers)
            {
                if (!comp.Enabled) continue;
                var h = (ICollisionHandler)comp;
                try
                {
                    c ??= MakeCollision(p, forA, kind);
                    switch (kind)
                    {
                        case Enter: h.OnCollisionEnter(c); break;
                        case Stay: h.OnCollisionStay(c); break;
                        default: h.OnCollisionExit(c); break;
                    }
                }
                catch (Exception e) { EngineLog.Exception(e, comp); }
            }
        }
        finally { TakeBack(handlers); }
    }

    /// <summary>Calls the enabled handlers on the collider's object and, when it is elsewhere, on its body's object.</summary>
    private static void DeliverTrigger(Collider self, Collider other, int kind)
    {
        var first = self.SceneObject;
        DeliverTriggerTo(first, other, kind);
        var body = self._attached;
        if (body is not null && !body.IsDestroyed && body.SceneObject != first) DeliverTriggerTo(body.SceneObject, other, kind);
    }

    private static void DeliverTriggerTo(SceneObject o, Collider other, int kind)
    {
        var handlers = LendHandlers<ITriggerHandler>(o);
        if (handlers is null) return;
        try
        {
            foreach (var comp in handlers)
            {
                if (!comp.Enabled) continue;
                var h = (ITriggerHandler)comp;
                try
                {
                    switch (kind)
                    {
                        case Enter: h.OnTriggerEnter(other); break;
                        case Stay: h.OnTriggerStay(other); break;
                        default: h.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e) { EngineLog.Exception(e, comp); }
            }
        }
        finally { TakeBack(handlers); }
    }

    // Handler lists are lent and taken back: a handler may cause another delivery while its own runs.
    [ThreadStatic] private static Stack<List<Component>>? _handlerLists;

    /// <summary>The object's live handlers of a kind as they stand now, or null when it has none.</summary>
    private static List<Component>? LendHandlers<T>(SceneObject o) where T : class
    {
        if (o.IsDestroyed) return null;
        var comps = o._components;
        List<Component>? list = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T || c.IsDestroyed) continue;
            if (list is null)
            {
                var pool = _handlerLists ??= new Stack<List<Component>>();
                list = pool.Count > 0 ? pool.Pop() : new List<Component>();
            }
            list.Add(c);
        }
        return list;
    }

    private static void TakeBack(List<Component> list)
    {
        list.Clear();
        _handlerLists!.Push(list);
    }

    /// <summary>True when every moving body of the two is asleep (and there is one).</summary>
    private static bool Asleep(JBody? a, JBody? b)
    {
        static bool Moving(JBody? x) => x is not null && x.MotionType != MotionType.Static;
        if (!Moving(a) && !Moving(b)) return false;
        return (!Moving(a) || !a!.IsActive) && (!Moving(b) || !b!.IsActive);
    }

    private void DispatchTriggers()
    {
        _triggerEvents.Clear();
        foreach (var (key, pair) in _triggerNow)
            _triggerEvents.Add((pair, _triggerPrev.ContainsKey(key) ? Stay : Enter));
        foreach (var (key, pair) in _triggerPrev)
        {
            if (_triggerNow.ContainsKey(key)) continue;
            var (t, o) = pair;
            // A body that fell asleep inside is no longer tested, but it is still inside.
            if (t._registered && o._registered && Asleep(t._host, o._host))
            {
                _triggerNow[key] = pair;
                _triggerEvents.Add((pair, Stay));
            }
            else _triggerEvents.Add((pair, Exit));
        }
        (_triggerPrev, _triggerNow) = (_triggerNow, _triggerPrev);
        _triggerNow.Clear();
        foreach (var ((trigger, other), kind) in _triggerEvents)
        {
            if (trigger.IsDestroyed || other.IsDestroyed) continue;
            if (kind != Exit && (!trigger._registered || !other._registered)) continue;
            DeliverTrigger(trigger, other, kind);
            DeliverTrigger(other, trigger, kind);
        }
    }

    /// <summary>A removed collider leaves its pairs without an exit (as a collected pick-up does).</summary>
    private void RemovePairsOf(Collider c)
    {
        _pairScratch.Clear();
        foreach (var (k, p) in _pairs)
            if (p.ColliderA == c || p.ColliderB == c) _pairScratch.Add(k);
        foreach (var k in _pairScratch) _pairs.Remove(k);
        RemoveTriggerPairs(x => x.trigger == c || x.other == c);
    }

    private void RemovePairsOf(RigidBody b)
    {
        _pairScratch.Clear();
        foreach (var (k, p) in _pairs)
            if (ReferenceEquals(p.A.Tag, b) || ReferenceEquals(p.B.Tag, b)) _pairScratch.Add(k);
        foreach (var k in _pairScratch) _pairs.Remove(k);
    }

    private void RemoveTriggerPairs(Func<(Collider trigger, Collider other), bool> match)
    {
        List<(int, int)>? gone = null;
        foreach (var (k, v) in _triggerPrev)
            if (match(v)) (gone ??= new()).Add(k);
        if (gone is null) return;
        foreach (var k in gone) _triggerPrev.Remove(k);
    }
}
