/*
 * Couples scene objects to an Aether physics world and tells components when colliders start or
 * stop touching. Rigidbodies and colliders register through the internal Add and Remove methods;
 * from then on each step copies transforms into Aether, steps the world and copies the results
 * back. Contact callbacks and the UI rectangle test never call handlers themselves: they keep pair
 * tables and append to one shared event queue, which Dispatch empties outside the Aether step.
 * Removal only blanks a list slot, and Compact closes the gaps at the end of the frame.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Plotline.Engine.Physics;

/// <summary>
/// The 2D physics world of a host. After Update it runs as many fixed steps as the frame's scaled
/// time allows (at most <see cref="MaxStepsPerFrame"/>), so motion does not depend on the frame rate.
/// Around each step it moves bodies that code moved, applies gravity scales, writes dynamic bodies back
/// to their transforms and then delivers the contact changes of the step. UI colliders are compared
/// once per frame. Handlers may create, move, disable or destroy anything.
/// </summary>
public sealed class Physics2DSystem : EngineSystem
{
    private readonly EngineHost _host;
    private readonly AetherWorld _world;
    private readonly List<Rigidbody2D?> _bodies = new();
    private readonly List<Collider2D?> _colliders = new();
    private readonly List<RectCollider2D?> _uiColliders = new();
    /// <summary>
    /// World pairs now touching, keyed by PairKey. Count holds the number of open contacts between
    /// the two colliders.
    /// </summary>
    private readonly Dictionary<long, ContactPair2D> _pairs = new();
    private readonly Dictionary<long, ContactPair2D> _uiPairs = new();
    private readonly Stack<ContactPair2D> _freeUiPairs = new();
    /// <summary>
    /// Filled by the contact callbacks and the UI test, emptied only by Dispatch.
    /// </summary>
    private readonly List<ContactEvent2D> _events = new();
    /// <summary>
    /// Shared by both Deliver overloads; one buffer is enough because _dispatching keeps Dispatch
    /// from nesting.
    /// </summary>
    private readonly List<Component> _handlerBuffer = new();
    private readonly List<long> _keyBuffer = new();
    private readonly List<Rect> _rectBuffer = new();
    /// <summary>
    /// Colliders already reported as being on the wrong kind of object, so that each is logged once
    /// until RemoveCollider forgets it.
    /// </summary>
    private readonly HashSet<Collider2D> _misplaced = new();
    private Vector2 _gravity = new(0f, -9.81f);
    private float _fixedDeltaTime = 0.02f;
    /// <summary>
    /// Scaled time not yet simulated, in seconds, carried from frame to frame. The tolerance in
    /// OnAfterUpdate can leave it a hair below zero.
    /// </summary>
    private float _accumulator;
    private long _uiFrame;
    private int _nextId;
    private bool _holes;
    private bool _dispatching;

    // The taps-on-colliders raycaster of this world, made by Physics2DRaycaster.Ensure.
    internal Physics2DRaycaster? Raycaster;

    private Physics2DSystem(EngineHost host)
    {
        _host = host;
        _world = new AetherWorld(new AVector2(_gravity.X, _gravity.Y));
        // Aether raises these in the middle of a step, and EndContact also when a touching fixture
        // or body is removed. They therefore only queue events, and exits caused by a removal wait
        // for the next Dispatch.
        _world.ContactManager.BeginContact += OnBeginContact;
        _world.ContactManager.EndContact += OnEndContact;
    }

    /// <summary>Physics runs before the animators, so animation poses win on screen.</summary>
    public override int Order => -100;

    /// <summary>The host's physics, installed on first use.</summary>
    public static Physics2DSystem For(EngineHost host) => host.GetSystem<Physics2DSystem>() ?? host.AddSystem(new Physics2DSystem(host));

    /// <summary>World units per second squared; default (0, -9.81).</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            // Both copies are needed: Aether applies its own to bodies with a gravity scale of 1,
            // while SyncBodies uses the field for the other scales.
            _world.Gravity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Seconds of one physics step; default 1/50.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        // NaN fails the comparison too and is refused. SyncBodies divides by this value, so it
        // must not be zero.
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
    }

    /// <summary>Caps the catch-up after a long frame; the rest of that time is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Physics steps run since the system started.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Also counts the static bodies made for colliders that have no rigidbody.
    /// </summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>The first enabled world collider containing the point.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        // The list keeps the order of enabling, which decides who is first; null entries are
        // colliders removed since the last Compact.
        foreach (var c in _colliders)
            if (c is not null && c.OverlapPoint(worldPoint)) return c;
        return null;
    }

    /// <summary>Every enabled world collider containing the point, in the order they were enabled; returns how many.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results, bool includeTriggers = true)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (c is not null && (includeTriggers || !c.IsTrigger) && c.OverlapPoint(worldPoint)) results.Add(c);
        return results.Count;
    }

    /// <summary>The first enabled UI collider whose rect contains the canvas point.</summary>
    public RectCollider2D? OverlapPointUi(Vector2 canvasPoint)
    {
        foreach (var c in _uiColliders)
            if (c is not null && c.OverlapPoint(canvasPoint)) return c;
        return null;
    }

    protected internal override void OnAfterUpdate()
    {
        // Delivers what was queued since the last pass, such as exits of colliders removed during
        // Update, before new steps add to it and even if no step is due.
        Dispatch();
        _accumulator += _host.Time.DeltaTime;
        var steps = 0;
        // The tolerance lets a sum that rounding left just short of a step still run. With a step
        // of 0.02, a frame of 0.05 s runs two steps and keeps 0.01 for the next frame.
        while (_accumulator >= _fixedDeltaTime - 1e-6f)
        {
            // Reached only when another whole step is due. With 8 steps of 0.02, a 0.5 s frame
            // simulates 0.16 s and drops 0.34, while a 0.17 s frame keeps its last 0.01.
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0f;
                break;
            }
            _accumulator -= _fixedDeltaTime;
            steps++;
            Simulate(_fixedDeltaTime);
        }
        // Runs once even if no step did, and after the steps, so the rectangles are read after
        // physics has moved the transforms.
        UpdateUiContacts();
        Dispatch();
        Compact();
    }

    /// <summary>
    /// The order matters: colliders first, because rebuilding a fixture can change the body's mass
    /// that SyncBodies multiplies into gravity; handlers last, so they see the new transforms and
    /// their own moves are not overwritten by WriteBack.
    /// </summary>
    private void Simulate(float dt)
    {
        SyncColliders();
        SyncBodies(dt);
        _world.Step(dt);
        StepCount++;
        WriteBack();
        Dispatch();
    }

    internal void AddBody(Rigidbody2D rb)
    {
        var p = rb.Transform.Position;
        var angle = ZAngle(rb.Transform.Rotation);
        var body = _world.CreateBody(new AVector2(p.X, p.Y), angle, Rigidbody2D.ToAether(rb.BodyType));
        // DestroyFixture finds the rigidbody again through this tag.
        body.Tag = rb;
        rb.ApplySettings(body);
        // Must be set before the loop below, because SyncCollider reads rb.Body to choose where a
        // fixture goes.
        rb.Body = body;
        // Starting from the current pose keeps the first SyncBodies from taking it for a move made
        // by code.
        rb.LastPosition = new Vector2(p.X, p.Y);
        rb.LastAngle = angle;
        _bodies.Add(rb);
        // Colliders already on the object move onto the new body.
        foreach (var c in rb.SceneObject.Components)
            if (c is Collider2D { Fixture: not null } col && !col.IsUiSpace) SyncCollider(col);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body) return;
        // The velocities live in the Aether body, so they must be read before it is removed.
        rb.CaptureState();
        // The fixtures go away with the body, so the colliders drop their references and
        // SyncCollider will build new ones. The fixtures keep their tags, by which OnEndContact
        // recognises the colliders.
        foreach (var f in body.FixtureList)
            if (f.Tag is Collider2D c) c.Fixture = null;
        _world.Remove(body);
        // Cleared before the loop below, since SyncCollider gives a collider its own static body
        // only when it finds no rigidbody body.
        rb.Body = null;
        rb.PendingMove = null;
        var i = _bodies.IndexOf(rb);
        if (i >= 0) { _bodies[i] = null; _holes = true; }
        // Colliders left on an active object fall back to static bodies of their own.
        foreach (var c in rb.SceneObject.Components)
            if (c is Collider2D { IsActiveAndEnabled: true } col && !col.IsUiSpace && ReferenceEquals(col.System, this)) SyncCollider(col);
    }

    internal void AddCollider(Collider2D c)
    {
        // Every registration gets a new Id, starting at 1. Pair keys are built from Ids, so
        // contacts under an old Id must have ended before this call; RemoveCollider sees to that.
        c.Id = ++_nextId;
        var onUi = c.SceneObject.RectTransform is not null;
        if (c.IsUiSpace != onUi)
        {
            if (_misplaced.Add(c))
                _host.Log.Error(c.IsUiSpace
                    ? $"RectCollider2D on '{c.Name}' needs a UI object (with a rect); it is ignored."
                    : $"{c.GetType().Name} on UI object '{c.Name}' is ignored; UI elements use RectCollider2D.");
            return;
        }
        if (c is RectCollider2D rc)
        {
            _uiColliders.Add(rc);
            return;
        }
        _colliders.Add(c);
        SyncCollider(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        _misplaced.Remove(c);
        if (c is RectCollider2D rc)
        {
            var i = _uiColliders.IndexOf(rc);
            if (i < 0) return;
            _uiColliders[i] = null;
            _holes = true;
            // Ends the pairs now instead of leaving them to UpdateUiContacts. That method queues
            // enters before exits, so a collider switched off and on again would otherwise report
            // its new Enter ahead of the old Exit.
            EndUiPairsOf(rc);
            return;
        }
        var j = _colliders.IndexOf(c);
        if (j < 0) return;
        _colliders[j] = null;
        _holes = true;
        DestroyFixture(c);
    }

    /// <summary>
    /// Aether works out the mass from the fixtures' densities when fixtures or the body type
    /// change, so the chosen mass is put back afterwards. A body without fixtures waits until
    /// SyncCollider adds the first one.
    /// </summary>
    internal void RefreshMass(Rigidbody2D rb)
    {
        if (rb.Body is not { } body || body.BodyType != AetherBodyType.Dynamic || body.FixtureList.Count == 0) return;
        body.Mass = rb.Mass;
    }

    internal void Teleport(Rigidbody2D rb, Vector2 position)
    {
        if (rb.Body is not { } body) return;
        body.SetTransform(new AVector2(position.X, position.Y), body.Rotation);
        // Recorded so that the next SyncBodies does not see the new transform position as a second
        // move.
        rb.LastPosition = position;
        body.Awake = true;
    }

    // Builds or rebuilds a collider's fixture on the body it belongs to now.
    private void SyncCollider(Collider2D c)
    {
        // The fixture belongs on the body of a rigidbody on the same object, or else on a static
        // body that this collider owns.
        var rb = c.SceneObject.GetComponent<Rigidbody2D>();
        var body = rb?.Body;
        if (body is null)
        {
            if (c.StaticBody is null)
            {
                DestroyFixture(c);
                var p = c.Transform.Position;
                c.StaticBody = _world.CreateBody(new AVector2(p.X, p.Y), ZAngle(c.Transform.Rotation), AetherBodyType.Static);
            }
            body = c.StaticBody;
        }
        else if (c.StaticBody is not null)
        {
            // A rigidbody body has appeared, so the collider gives up its static body, and the
            // fixture with it, and gets a new fixture below.
            DestroyFixture(c);
        }
        var key = c.ComputeKey();
        // This runs for each collider in every step, so an unchanged one must stop here: a rebuild
        // ends its contacts and starts them anew, which handlers would see as an Exit and an
        // Enter.
        if (c.Fixture is not null && ReferenceEquals(c.Fixture.Body, body) && key == c.Key) return;
        if (c.Fixture is { } old) old.Body?.Remove(old);
        var fixture = c.CreateFixture(body, key);
        fixture.Tag = c;
        fixture.IsSensor = key.IsTrigger;
        fixture.Friction = key.Friction;
        fixture.Restitution = key.Bounciness;
        c.Fixture = fixture;
        c.Key = key;
        if (rb is not null) RefreshMass(rb);
    }

    private void DestroyFixture(Collider2D c)
    {
        // Removing the owned static body takes its fixture along. On a rigidbody only this
        // collider's fixture goes, and the mass is set again for the ones that remain.
        if (c.StaticBody is { } own)
        {
            _world.Remove(own);
            c.StaticBody = null;
            c.Fixture = null;
            return;
        }
        if (c.Fixture is { } f)
        {
            var body = f.Body;
            c.Fixture = null;
            if (body is not null && body.World is not null)
            {
                body.Remove(f);
                if (body.Tag is Rigidbody2D rb) RefreshMass(rb);
            }
        }
    }

    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            SyncCollider(c);
            if (c.StaticBody is { } body)
            {
                // A static collider follows its transform when code moves it.
                var p = c.Transform.Position;
                var angle = ZAngle(c.Transform.Rotation);
                // Exact comparison works because the body holds the very values last copied from
                // the transform and a step does not move static bodies.
                if (body.Position.X != p.X || body.Position.Y != p.Y || body.Rotation != angle)
                    body.SetTransform(new AVector2(p.X, p.Y), angle);
            }
        }
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb?.Body is not { } body) continue;
            var p3 = rb.Transform.Position;
            var p = new Vector2(p3.X, p3.Y);
            var angle = rb.FreezeRotation ? body.Rotation : ZAngle(rb.Transform.Rotation);
            // LastPosition is what physics last wrote or read, so any difference means that code
            // moved the transform.
            var moved = p != rb.LastPosition;
            // The angle needs a tolerance because going through a quaternion and back rounds it.
            var turned = !rb.FreezeRotation && MathF.Abs(angle - rb.LastAngle) > 1e-6f;
            if (moved || turned)
            {
                // A plain move keeps the body's own rotation, so the rounded angle does not creep
                // in.
                body.SetTransform(new AVector2(p.X, p.Y), turned ? angle : body.Rotation);
                body.Awake = true;
                rb.LastPosition = p;
                rb.LastAngle = body.Rotation;
            }
            if (rb.PendingMove is { } target)
            {
                // The velocity that covers the gap in one step: from x = 1 to 1.5 with dt = 0.02
                // it is 25 units per second. WriteBack sets it to zero afterwards, or the body
                // would coast on.
                var v = (target - p) / dt;
                body.LinearVelocity = new AVector2(v.X, v.Y);
            }
            // Gravity other than the world's own is applied as a force; a sleeping body is left asleep.
            var scale = rb.GravityScale;
            // Rigidbody2D makes Aether ignore gravity for every scale but 1, so this is the whole
            // pull and not an extra. Scale 2 and mass 3 under -9.81 give a force of -58.86, and
            // dividing by the mass gives twice the normal acceleration.
            if (body.BodyType == AetherBodyType.Dynamic && scale != 1f && scale != 0f && body.Awake)
                body.ApplyForce(new AVector2(_gravity.X * scale * body.Mass, _gravity.Y * scale * body.Mass));
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb?.Body is not { } body) continue;
            if (rb.PendingMove is not null)
            {
                rb.PendingMove = null;
                body.LinearVelocity = AVector2.Zero;
            }
            if (body.BodyType == AetherBodyType.Static) continue;
            var p = new Vector2(body.Position.X, body.Position.Y);
            if (p != rb.LastPosition)
            {
                var z = rb.Transform.Position.Z;
                rb.Transform.Position = new Vector3(p, z);
                // Marks the write as physics' own, so that SyncBodies does not treat it as a
                // teleport in the next step.
                rb.LastPosition = p;
            }
            if (!rb.FreezeRotation && body.Rotation != rb.LastAngle)
            {
                rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, body.Rotation);
                rb.LastAngle = body.Rotation;
            }
        }
    }

    private bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var pair = Pair(_pairs, a, b);
        // Two colliders can share several contacts. Only the first queues an Enter: with two,
        // Count goes 1, 2, then 1, 0, and OnEndContact queues the Exit at 0. Returning true leaves
        // the contact enabled.
        if (++pair.Count > 1) return true;
        var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        // Kept on the pair so that the Exit goes to the same kind of handler as the Enter did.
        pair.IsTrigger = trigger;
        var normal = Vector2.Zero;
        var point = Vector2.Zero;
        // Sensor contacts have no manifold, so triggers report a zero normal and point.
        if (!trigger)
        {
            contact.GetWorldManifold(out var n, out var points);
            normal = new Vector2(n.X, n.Y);
            point = new Vector2(points[0].X, points[0].Y);
        }
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        // Aether's order of the two fixtures may differ from the pair's, where A has the lower Id.
        // When swapped, normal and velocity change sign: speeds of 3 and -1 give 4 one way and -4
        // the other, always A's minus B's.
        _events.Add(new ContactEvent2D(true, trigger, ReferenceEquals(pair.A, a) ? a : b, ReferenceEquals(pair.A, a) ? b : a,
            ReferenceEquals(pair.A, a) ? normal : -normal, point, ReferenceEquals(pair.A, a) ? new Vector2(va.X - vb.X, va.Y - vb.Y) : new Vector2(vb.X - va.X, vb.Y - va.Y)));
        return true;
    }

    private void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        var key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair)) return;
        if (--pair.Count > 0) return;
        _pairs.Remove(key);
        _events.Add(new ContactEvent2D(false, pair.IsTrigger, pair.A, pair.B, Vector2.Zero, Vector2.Zero, Vector2.Zero));
    }

    private void UpdateUiContacts()
    {
        _uiFrame++;
        var n = _uiColliders.Count;
        // With pairs still open the test must go on even for fewer than two colliders, so that
        // they get their Exit.
        if (n < 2 && _uiPairs.Count == 0) return;
        _rectBuffer.Clear();
        // Reads each rectangle once for the n(n-1)/2 comparisons; empty slots add a default one to
        // keep the indexes in line.
        for (var i = 0; i < n; i++) _rectBuffer.Add(_uiColliders[i] is { } c ? c.WorldRect : default);
        for (var i = 0; i < n; i++)
        {
            if (_uiColliders[i] is not { } a) continue;
            for (var j = i + 1; j < n; j++)
            {
                if (_uiColliders[j] is not { } b || !(a.IsTrigger || b.IsTrigger)) continue;
                if (!_rectBuffer[i].Overlaps(_rectBuffer[j])) continue;
                var key = PairKey(a, b);
                if (!_uiPairs.TryGetValue(key, out var pair))
                {
                    var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
                    pair = _freeUiPairs.Count > 0 ? _freeUiPairs.Pop().Reuse(lo, hi) : new ContactPair2D(lo, hi);
                    _uiPairs[key] = pair;
                    pair.IsTrigger = true;
                    _events.Add(new ContactEvent2D(true, true, pair.A, pair.B, Vector2.Zero, Vector2.Zero, Vector2.Zero));
                }
                // Pairs without this frame's stamp are over, whether the rectangles parted, a
                // collider left the list or neither is a trigger any more.
                pair.Seen = _uiFrame;
            }
        }
        _keyBuffer.Clear();
        foreach (var (key, pair) in _uiPairs)
            if (pair.Seen != _uiFrame) _keyBuffer.Add(key);
        // The keys were gathered first because EndUiPair removes entries from the dictionary being
        // walked.
        foreach (var key in _keyBuffer) EndUiPair(key);
    }

    private void EndUiPairsOf(RectCollider2D c)
    {
        _keyBuffer.Clear();
        foreach (var (key, pair) in _uiPairs)
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c)) _keyBuffer.Add(key);
        foreach (var key in _keyBuffer) EndUiPair(key);
    }

    private void EndUiPair(long key)
    {
        if (!_uiPairs.Remove(key, out var pair)) return;
        _events.Add(new ContactEvent2D(false, true, pair.A, pair.B, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        // The queued event holds the colliders themselves, so the pair can be reused before the
        // event is delivered.
        _freeUiPairs.Push(pair);
    }

    private static ContactPair2D Pair(Dictionary<long, ContactPair2D> pairs, Collider2D a, Collider2D b)
    {
        var key = PairKey(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            // Must order by Id just as PairKey does, so that A is the same collider whichever way
            // round the two arrive.
            pair = a.Id < b.Id ? new ContactPair2D(a, b) : new ContactPair2D(b, a);
            pairs[key] = pair;
        }
        return pair;
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        // The lower Id fills the high 32 bits: 3 and 7, in either order, give 3 × 2^32 + 7 =
        // 12884901895.
        return ((long)lo << 32) | (uint)hi;
    }

    // Delivers queued contact changes; events raised by handlers are delivered in the same pass.
    private void Dispatch()
    {
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            // Count is read again on each turn because handlers may append events by removing
            // colliders; a foreach would throw on that.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.IsTrigger)
                {
                    Deliver(e.A, e.B, e.Enter);
                    Deliver(e.B, e.A, e.Enter);
                }
                else
                {
                    // Each side sees the contact from its own view: the normal points from the
                    // other collider to the receiver, and the velocity is the receiver's minus the
                    // other's. With A left of B, the stored normal (1, 0) reaches A as (-1, 0).
                    Deliver(e.A, new Collision2D(e.B, e.A, -e.Normal, e.Point, e.RelativeVelocity), e.Enter);
                    Deliver(e.B, new Collision2D(e.A, e.B, e.Normal, e.Point, -e.RelativeVelocity), e.Enter);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    // The handlers are called inside try blocks of their own rather than through a guard taking a closure:
    // a trigger crossing (a marker sliding over zones) happens many times a second and must not allocate.
    private void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        if (!Collect(self)) return;
        foreach (var c in _handlerBuffer)
        {
            // Checked just before each call, since an earlier handler in this loop may have
            // disabled or destroyed this one.
            if (c is not ITriggerHandler2D h || !IsReceiving(c)) continue;
            try
            {
                if (enter) h.OnTriggerEnter2D(other);
                else h.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                // A failing handler is logged and the rest are still called.
                ReportHandlerFailure(c, e);
            }
        }
        _handlerBuffer.Clear();
    }

    private void Deliver(Collider2D self, Collision2D collision, bool enter)
    {
        if (!Collect(self)) return;
        foreach (var c in _handlerBuffer)
        {
            if (c is not ICollisionHandler2D h || !IsReceiving(c)) continue;
            try
            {
                if (enter) h.OnCollisionEnter2D(collision);
                else h.OnCollisionExit2D(collision);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(c, e);
            }
        }
        _handlerBuffer.Clear();
    }

    // Handlers may add or remove components, so they are called from a copy.
    private bool Collect(Collider2D self)
    {
        _handlerBuffer.Clear();
        // Only the receiver is checked, so an Exit can name another collider that is already
        // destroyed.
        if (self.IsDestroyed) return false;
        _handlerBuffer.AddRange(self.SceneObject.Components);
        return true;
    }

    /// <summary>
    /// Components that are not a Behaviour have no enabled state and receive calls until destroyed.
    /// A Behaviour disabled before delivery misses the call, exits included.
    /// </summary>
    private static bool IsReceiving(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void ReportHandlerFailure(Component c, Exception e) =>
        _host.Log.Error($"Contact handler of '{c.Name}' ({c.GetType().Name}) failed: {e}");

    private void Compact()
    {
        if (!_holes) return;
        _holes = false;
        // RemoveAll keeps the order of the rest, on which the overlap queries rely.
        _bodies.RemoveAll(static b => b is null);
        _colliders.RemoveAll(static c => c is null);
        _uiColliders.RemoveAll(static c => c is null);
    }

    // Rotation about z of a 2D object (a half turn about y, the mirror, reads as a half turn).
    private static float ZAngle(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
