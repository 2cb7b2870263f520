using System.Buffers;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using Brawnfield.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brawnfield.Platform.Physics;

/// <summary>
/// The physics world of one scene, stepped once per fixed step after the components' FixedUpdate. Contact and
/// trigger changes seen during a step are recorded and delivered to the components after it, when the world may
/// be changed again.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    /// <summary>Rays longer than this are cut to it; the broad phase needs finite segments.</summary>
    public const float MaxRayDistance = 10000f;

    /// <summary>How far inside a collider, along the ray, its start must lie to count as starting inside it.</summary>
    public const float InsideMargin = 0.01f;

    /// <summary>
    /// Held by every step and ray cast of a world that holds chain loops. The library evaluates chain contacts and
    /// casts rays at chains through scratch edges that are static, shared by every world in the process; worlds
    /// without chains never touch them and never wait.
    /// </summary>
    private static readonly Lock ChainScratch = new();

    private readonly List<Rigidbody2D> rigidbodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> triggers = new();
    private readonly List<Collider2D> loopHolders = new();
    private readonly Dictionary<long, ContactPair> contactPairs = new();
    private readonly List<ContactPair> suspendedPairs = new();
    private List<PhysicsEvent> events = new();
    private List<PhysicsEvent> delivering = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> triggerPairs = new();
    private Dictionary<long, (Collider2D A, Collider2D B)> nextTriggerPairs = new();
    // Overlap tests of the last step and this one, by the shapes and poses they were made at: a pair that has not
    // moved since gets the same answer without the test, which is most of a resting scene's trigger pass.
    private Dictionary<OverlapKey, OverlapTest> overlapTests = new();
    private Dictionary<OverlapKey, OverlapTest> nextOverlapTests = new();
    private readonly List<RaycastHit2D> rayHits = new();
    private readonly List<RayTrace> rays = new();
    private int raysFrame = -1;
    private readonly QueryReportFixtureDelegate triggerQuery;
    private int tableVersion = -1;
    private Body? groundBody;

    // State of the trigger query in progress, kept in fields so the query callback allocates nothing.
    private Collider2D? queryTrigger;
    private Fixture? queryFixture;
    /// <summary>
    /// A shape may have several children, each with its own bounding box; the overlap test needs to
    /// know which one the query was made for.
    /// </summary>
    private int queryChild;
    private ATransform queryTransform;

    // Likewise for the nearest-hit ray and the point query; their callbacks run no query of their own.
    private readonly RayCastReportFixtureDelegate nearestRayHit;
    private readonly QueryReportFixtureDelegate pointQuery;
    /// <summary>
    /// Raycast sets the mask and length just before casting; the length turns the library's
    /// fraction back into a distance.
    /// </summary>
    private int rayMask;
    private float rayLength;
    private RaycastHit2D rayBest;
    private int pointMask;
    private AVector2 pointQueried;
    private Collider2D? pointFound;

    static PhysicsWorld()
    {
        // The library's settings are global; set once for every world.
        AetherSettings.AllowSleep = true;
        // Sweeps moving bodies against static ones within a step, so that a fast body does not
        // pass through a thin wall.
        AetherSettings.ContinuousPhysics = true;
    }

    public PhysicsWorld()
    {
        World = new World(DefaultGravity.ToAether());
        // Steps stay on the main thread so runs repeat bit for bit.
        World.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        // From here on the library reports each fixture pair that starts or stops touching; the
        // two methods boil these reports down to one enter and one exit per collider pair.
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        // The delegates are made once, since converting a method to a delegate at each query would
        // allocate.
        triggerQuery = OnTriggerCandidate;
        nearestRayHit = OnNearestRayHit;
        pointQuery = OnPointCandidate;
    }

    /// <summary>Gravity of worlds made from now on in the current engine, units per second squared.</summary>
    public static Vector2 DefaultGravity
    {
        get => Engine.Current.DefaultGravity;
        set => Engine.Current.DefaultGravity = value;
    }

    /// <summary>The world of the active scene.</summary>
    public static PhysicsWorld Active => Engine.Current.Scenes.ActiveScene.GetSystem<PhysicsWorld>();

    public override int Order => -100;

    public Vector2 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToAether();
    }

    /// <summary>
    /// Counts the ground body and the static bodies of colliders without a rigidbody as well.
    /// </summary>
    public int BodyCount => World.BodyList.Count;

    /// <summary>The rays cast in the engine's latest frame, for the debug view; earlier frames' are forgotten.</summary>
    public IReadOnlyList<RayTrace> RecentRays => raysFrame == Engine.Current.Time.FrameCount ? rays : [];

    /// <summary>Whether steps and ray casts of this world take the lock that guards the library's chain scratch.</summary>
    internal bool HoldsChains => loopHolders.Count > 0;

    /// <summary>The colliders in the world, in the order they joined it.</summary>
    internal IReadOnlyList<Collider2D> Colliders => colliders;

    internal World World { get; }

    /// <summary>A static body at the origin for joints anchored to the world.</summary>
    internal Body GroundBody => groundBody ??= World.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    /// <summary>
    /// An object that is in no scene falls back to the world of the active scene.
    /// </summary>
    internal static PhysicsWorld For(SceneObject sceneObject) =>
        (sceneObject.Scene ?? Engine.Current.Scenes.ActiveScene).GetSystem<PhysicsWorld>();

    /// <summary>
    /// The first collider on <paramref name="layerMask"/> along the segment; triggers included. A ray that starts
    /// inside a collider hits it at once (fraction 0); one that starts on a collider's edge, such as a ray cast from
    /// the point where an earlier ray struck, does not.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = PhysicsLayers.AllLayers)
    {
        var best = RaycastHit2D.None;
        if (!RaySegment(origin, direction, distance, out var end, out var length))
            return best;
        var along = Vector2.Normalize(direction) * InsideMargin;
        if (OverlapPoint(origin - along, layerMask) is { } container && OverlapPoint(origin + along, layerMask) == container)
        {
            Trace(new RayTrace(origin, origin, origin));
            return new RaycastHit2D(container, origin, -Vector2.Normalize(direction), 0f, 0f);
        }
        rayMask = layerMask;
        rayLength = length;
        rayBest = RaycastHit2D.None;
        CastRay(nearestRayHit, origin.ToAether(), end.ToAether());
        best = rayBest;
        rayBest = RaycastHit2D.None;
        Trace(best.Hit ? new RayTrace(origin, best.Point, best.Point) : new RayTrace(origin, end, null));
        return best;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> along the segment, nearest first, once each.</summary>
    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask = PhysicsLayers.AllLayers)
    {
        rayHits.Clear();
        if (!RaySegment(origin, direction, distance, out var end, out var length))
            return new List<RaycastHit2D>();
        CastRay((fixture, point, normal, fraction) =>
        {
            if (!Accepts(fixture, layerMask, out var collider))
                return -1f;
            rayHits.Add(new RaycastHit2D(collider, point.ToNumerics(), normal.ToNumerics(), fraction, fraction * length));
            return 1f;
        }, origin.ToAether(), end.ToAether());
        var nearest = new Dictionary<Collider2D, RaycastHit2D>();
        foreach (var hit in rayHits)
        {
            if (!nearest.TryGetValue(hit.Collider!, out var known) || hit.Fraction < known.Fraction)
                nearest[hit.Collider!] = hit;
        }
        var ordered = nearest.Values.OrderBy(h => h.Fraction).ToList();
        Trace(new RayTrace(origin, end, ordered.Count > 0 ? ordered[0].Point : null));
        return ordered;
    }

    /// <summary>A collider on <paramref name="layerMask"/> whose shape contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        var p = point.ToAether();
        var box = new AABB(p - new AVector2(0.001f), p + new AVector2(0.001f));
        pointMask = layerMask;
        pointQueried = p;
        pointFound = null;
        World.QueryAABB(pointQuery, ref box);
        var found = pointFound;
        pointFound = null;
        if (found != null)
            return found;
        // A chain loop is only its outline: the broad phase finds it near its edges, never deep inside.
        foreach (var holder in loopHolders)
        {
            if (Accepts(holder, layerMask) && holder.OverlapPoint(point))
                return holder;
        }
        return null;
    }

    private void CastRay(RayCastReportFixtureDelegate report, AVector2 from, AVector2 to)
    {
        if (!HoldsChains)
        {
            World.RayCast(report, from, to);
            return;
        }
        lock (ChainScratch)
            World.RayCast(report, from, to);
    }

    /// <summary>
    /// Returning the hit's fraction cuts the ray there, so the library looks only for nearer
    /// fixtures from then on. The distance is the fraction of the full length: 0.25 of a ray 8 long
    /// gives 2.
    /// </summary>
    private float OnNearestRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, rayMask, out var collider))
            return -1f;
        if (!rayBest.Hit || fraction < rayBest.Fraction)
            rayBest = new RaycastHit2D(collider, point.ToNumerics(), normal.ToNumerics(), fraction, fraction * rayLength);
        return fraction;
    }

    /// <summary>
    /// Returning false ends the query, true asks for the next candidate.
    /// </summary>
    private bool OnPointCandidate(Fixture fixture)
    {
        if (Accepts(fixture, pointMask, out var collider) && fixture.TestPoint(ref pointQueried))
        {
            pointFound = collider;
            return false;
        }
        return true;
    }

    /// <summary>One physics step: transforms into bodies, the solver, poses back, then contact and trigger news.</summary>
    public void Step(float deltaTime)
    {
        var tableChanged = tableVersion != PhysicsLayers.Version;
        tableVersion = PhysicsLayers.Version;
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].SyncBeforeStep(tableChanged);
        var gravity = Gravity;
        for (var i = 0; i < rigidbodies.Count; i++)
            rigidbodies[i].BeforeStep(gravity);

        if (HoldsChains)
        {
            lock (ChainScratch)
                World.Step(deltaTime);
        }
        else
        {
            World.Step(deltaTime);
        }

        for (var i = 0; i < rigidbodies.Count; i++)
            rigidbodies[i].AfterStep(deltaTime);
        EndSuspendedPairs();
        UpdateTriggers();
        Deliver();
    }

    protected internal override void FixedStep(float deltaTime) => Step(deltaTime);

    protected internal override void Unload()
    {
        rigidbodies.Clear();
        colliders.Clear();
        triggers.Clear();
        loopHolders.Clear();
        contactPairs.Clear();
        suspendedPairs.Clear();
        triggerPairs.Clear();
        overlapTests.Clear();
        events.Clear();
        World.Clear();
        groundBody = null;
        rays.Clear();
    }

    /// <summary>
    /// Meant to be called before a body is added, removed, moved or switched on or off, since the
    /// library cannot take such changes in the middle of a step.
    /// </summary>
    internal void EnsureUnlocked()
    {
        if (World.IsLocked)
            throw new InvalidOperationException("the physics world is in its step; change bodies from the contact callbacks, which run after it");
    }

    /// <summary>
    /// The rigidbody must already have its Body, as the next step uses it without a check.
    /// </summary>
    internal void Register(Rigidbody2D rigidbody) => rigidbodies.Add(rigidbody);

    internal void RemoveRigidbody(Rigidbody2D rigidbody)
    {
        EnsureUnlocked();
        rigidbodies.Remove(rigidbody);
        // A body that has already left this world, for example because the world was cleared, is
        // not removed a second time.
        if (rigidbody.Body is { } body && body.World == World)
            World.Remove(body);
    }

    /// <summary>
    /// Duplicates are not filtered, so a collider must register once per stay in the world; a
    /// second entry would be synced twice each step.
    /// </summary>
    internal void Register(Collider2D collider)
    {
        colliders.Add(collider);
        if (collider.IsTrigger)
            triggers.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        triggers.Remove(collider);
        loopHolders.Remove(collider);
    }

    internal void AddLoopHolder(Collider2D collider) => loopHolders.Add(collider);

    internal void RemoveLoopHolder(Collider2D collider) => loopHolders.Remove(collider);

    internal void TriggerSetChanged(Collider2D collider)
    {
        // A collider outside the world needs nothing here, because Register reads its trigger flag
        // when it joins.
        if (!colliders.Contains(collider))
            return;
        // Removing first keeps a collider that was already listed from being listed twice.
        triggers.Remove(collider);
        if (collider.IsTrigger)
            triggers.Add(collider);
    }

    /// <summary>
    /// Gives a collider without a rigidbody a static body at its own transform, so that its shapes
    /// have something to hang on. Angles are degrees in transforms and radians in the library.
    /// </summary>
    internal Body CreateOwnBody(Collider2D collider)
    {
        var t = collider.Transform;
        var body = World.CreateBody(t.Position.ToAether(), t.Rotation * PhysicsConvert.DegreesToRadians, BodyType.Static);
        body.Tag = collider;
        return body;
    }

    internal void RemoveBody(Body body)
    {
        EnsureUnlocked();
        if (body.World == World)
            World.Remove(body);
    }

    private void Trace(RayTrace ray)
    {
        var frame = Engine.Current.Time.FrameCount;
        // The first ray of a new frame throws away the rays of the earlier one, so the list holds
        // one frame's rays at most.
        if (frame != raysFrame)
        {
            rays.Clear();
            raysFrame = frame;
        }
        rays.Add(ray);
    }

    /// <summary>
    /// Turns a direction and a distance into an end point, or returns false for a ray that cannot
    /// be cast: a distance that is zero, negative or NaN, a direction that is almost zero or not
    /// finite, or an origin that is not finite. Direction (3, 4) with distance 10 from (0, 0) has a
    /// squared length of 25 and ends at (6, 8).
    /// </summary>
    private static bool RaySegment(Vector2 origin, Vector2 direction, float distance, out Vector2 end, out float length)
    {
        end = origin;
        length = float.IsPositiveInfinity(distance) ? MaxRayDistance : Math.Min(distance, MaxRayDistance);
        var lengthSquared = direction.LengthSquared();
        // The comparisons are negated on purpose: a NaN fails every comparison, so writing length
        // <= 0 instead would let it through.
        if (!(length > 0f) || !(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared) || !float.IsFinite(origin.X + origin.Y))
            return false;
        end = origin + direction / MathF.Sqrt(lengthSquared) * length;
        return true;
    }

    private static bool Accepts(Fixture fixture, int layerMask, out Collider2D collider)
    {
        collider = (fixture.Tag as Collider2D)!;
        return Accepts(collider, layerMask);
    }

    private static bool Accepts(Collider2D? collider, int layerMask) =>
        collider is { IsDestroyed: false, IsAttached: true } && PhysicsLayers.InMask(collider.SceneObject.Layer, layerMask);

    /// <summary>
    /// The smaller id goes into the upper 32 bits, so both orders give one key: ids 3 and 7 yield 3
    /// in the upper half and 7 in the lower either way. The cast to uint keeps a sign extension
    /// from overwriting the upper half.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// Called for each fixture pair that starts touching. Returning true keeps the contact active.
    /// </summary>
    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        // Sensor fixtures are left to UpdateTriggers, and fixtures not tagged with a collider have
        // nobody to notify.
        if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
            return true;
        var key = PairKey(a, b);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(key, a, b);
            contactPairs[key] = pair;
        }
        // Counts touching fixture pairs, and only the step from 0 to 1 is an enter. A box landing
        // on two convex pieces of one polygon counts 1, then 2, and raises one event.
        pair.Count++;
        if (pair.Count > 1)
            return true;
        if (pair.Suspended)
        {
            // The pair lost its shapes outside the step (a rebuild) and touches again: the contact goes on.
            pair.Suspended = false;
            return true;
        }
        contact.GetWorldManifold(out var normal, out var points);
        // Without manifold points there is no contact position, so the middle between the two
        // centres of mass stands in.
        var point = contact.Manifold.PointCount > 0
            ? points[0]
            : (fa.Body.WorldCenter + fb.Body.WorldCenter) * 0.5f;
        // The velocity of B as seen from A at the contact point. With A moving at (2, 0) and B at
        // rest it is (-2, 0); Deliver negates it for B.
        var relative = fb.Body.GetLinearVelocityFromWorldPoint(ref point) - fa.Body.GetLinearVelocityFromWorldPoint(ref point);
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, relative.ToNumerics(), point.ToNumerics(),
            normal.ToNumerics()));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
            return;
        // A pair that is no longer tracked has nothing to end.
        if (!contactPairs.TryGetValue(PairKey(a, b), out var pair))
            return;
        pair.Count--;
        if (pair.Count > 0)
            return;
        // A locked world means that the step itself parted the shapes, so the contact is really
        // over and the exit is queued at once.
        if (World.IsLocked)
        {
            // With the entry gone, the next touch counts as a new contact and raises an enter
            // again.
            contactPairs.Remove(pair.Key);
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B, default, default, default));
        }
        else if (!pair.Suspended)
        {
            // Shapes removed between steps: wait one step to see whether the pair touches again.
            pair.Suspended = true;
            suspendedPairs.Add(pair);
        }
    }

    private void EndSuspendedPairs()
    {
        foreach (var pair in suspendedPairs)
        {
            // A pair that touched again during the step had its flag cleared by OnBeginContact; it
            // stays tracked and raises no exit.
            if (!pair.Suspended || pair.Count > 0)
                continue;
            pair.Suspended = false;
            contactPairs.Remove(pair.Key);
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B, default, default, default));
        }
        suspendedPairs.Clear();
    }

    private void UpdateTriggers()
    {
        nextTriggerPairs.Clear();
        foreach (var trigger in triggers)
        {
            if (trigger.Body is not { Enabled: true } body)
                continue;
            body.GetTransform(out queryTransform);
            queryTrigger = trigger;
            var fixtures = trigger.Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                queryFixture = fixture;
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    queryChild = child;
                    fixture.Shape.ComputeAABB(out var box, ref queryTransform, child);
                    World.QueryAABB(triggerQuery, ref box);
                }
            }
        }
        queryTrigger = null;
        queryFixture = null;
        foreach (var (key, pair) in nextTriggerPairs)
        {
            if (!triggerPairs.ContainsKey(key))
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair.A, pair.B, default, default, default));
        }
        foreach (var (key, pair) in triggerPairs)
        {
            if (!nextTriggerPairs.ContainsKey(key))
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B, default, default, default));
        }
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
        (overlapTests, nextOverlapTests) = (nextOverlapTests, overlapTests);
        nextOverlapTests.Clear();
    }

    private bool OnTriggerCandidate(Fixture other)
    {
        var trigger = queryTrigger!;
        if (other.Tag is not Collider2D collider || collider == trigger || other.Body == queryFixture!.Body)
            return true;
        var key = PairKey(trigger, collider);
        if (nextTriggerPairs.ContainsKey(key))
            return true;
        // As with contacts, something must be able to move: a body on at least one side.
        if (trigger.AttachedRigidbody == null && collider.AttachedRigidbody == null)
            return true;
        var mine = queryFixture!;
        if ((mine.CollidesWith & other.CollisionCategories) == 0 || (mine.CollisionCategories & other.CollidesWith) == 0)
            return true;
        other.Body.GetTransform(out var otherTransform);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            if (Overlaps(mine, other, child, ref otherTransform))
            {
                nextTriggerPairs[key] = (trigger, collider);
                break;
            }
        }
        return true;
    }

    private bool Overlaps(Fixture mine, Fixture other, int otherChild, ref ATransform otherTransform)
    {
        var key = new OverlapKey(mine, queryChild, other, otherChild);
        if (!overlapTests.TryGetValue(key, out var test) || !Same(test.Mine, queryTransform) || !Same(test.Other, otherTransform))
        {
            var overlap = Collision.TestOverlap(mine.Shape, queryChild, other.Shape, otherChild, ref queryTransform, ref otherTransform);
            test = new OverlapTest(queryTransform, otherTransform, overlap);
        }
        nextOverlapTests[key] = test;
        return test.Overlap;
    }

    private static bool Same(in ATransform a, in ATransform b) =>
        a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    private void Deliver()
    {
        if (events.Count == 0)
            return;
        // Events raised while these are handled wait for the next step, as before.
        (events, delivering) = (delivering, events);
        try
        {
            foreach (var e in delivering)
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        // Each side gets the event from its own point of view: the other collider
                        // comes first, and velocity and normal are turned round for B.
                        SendCollision(e.A, new Collision2D(e.B, e.A, e.RelativeVelocity, e.Point, e.Normal), enter: true);
                        SendCollision(e.B, new Collision2D(e.A, e.B, -e.RelativeVelocity, e.Point, -e.Normal), enter: true);
                        break;
                    case PhysicsEventKind.CollisionExit:
                        SendCollision(e.A, new Collision2D(e.B, e.A, default, default, default), enter: false);
                        SendCollision(e.B, new Collision2D(e.A, e.B, default, default, default), enter: false);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        SendTrigger(e.A, e.B, enter: true);
                        SendTrigger(e.B, e.A, enter: true);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        SendTrigger(e.A, e.B, enter: false);
                        SendTrigger(e.B, e.A, enter: false);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a handler throws, so that events already handled are not sent again
            // after the next swap.
            delivering.Clear();
        }
    }

    /// <summary>
    /// The static lambdas capture nothing, so no closure is allocated for each event.
    /// </summary>
    private static void SendCollision(Collider2D own, Collision2D collision, bool enter)
    {
        if (enter)
            SendToReceivers<ICollisionHandler, Collision2D>(own, collision, static (c, hit) => ((ICollisionHandler)c).OnCollisionEnter2D(hit),
                nameof(ICollisionHandler.OnCollisionEnter2D));
        else
            SendToReceivers<ICollisionHandler, Collision2D>(own, collision, static (c, hit) => ((ICollisionHandler)c).OnCollisionExit2D(hit),
                nameof(ICollisionHandler.OnCollisionExit2D));
    }

    private static void SendTrigger(Collider2D own, Collider2D other, bool enter)
    {
        if (enter)
            SendToReceivers<ITriggerHandler, Collider2D>(own, other, static (c, hit) => ((ITriggerHandler)c).OnTriggerEnter2D(hit),
                nameof(ITriggerHandler.OnTriggerEnter2D));
        else
            SendToReceivers<ITriggerHandler, Collider2D>(own, other, static (c, hit) => ((ITriggerHandler)c).OnTriggerExit2D(hit),
                nameof(ITriggerHandler.OnTriggerExit2D));
    }

    /// <summary>To the collider's object, then to its body's object when that is another one.</summary>
    private static void SendToReceivers<THandler, TArgument>(Collider2D collider, TArgument argument,
        Action<Component, TArgument> step, string stepName) where THandler : class
    {
        // An earlier handler in the same delivery may have destroyed the collider or its object;
        // its remaining events are then dropped.
        if (collider.IsDestroyed || collider.SceneObject.IsDestroyed)
            return;
        var own = collider.SceneObject;
        SendToHandlers<THandler, TArgument>(own, argument, step, stepName);
        // Read after the collider's own object was served, so a change of body made by those
        // handlers already counts here.
        var bodyObject = collider.AttachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed)
            SendToHandlers<THandler, TArgument>(bodyObject, argument, step, stepName);
    }

    private static void SendToHandlers<THandler, TArgument>(SceneObject target, TArgument argument,
        Action<Component, TArgument> step, string stepName) where THandler : class
    {
        // Handlers may add or remove components; the ones there when the event arrived get it.
        var count = target.Components.Count;
        // The pool may hand out an array longer than asked for, so the loop runs to count and not
        // to the array's length.
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            target.ComponentList.CopyTo(snapshot);
            var engine = Engine.Current;
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                // Tested just before each call, so a component disabled by an earlier handler of
                // the same event is skipped.
                if (component is THandler && component.IsActiveAndEnabled)
                    engine.Invoke(component, step, argument, stepName);
            }
        }
        finally
        {
            // Cleared on return, or the shared pool would keep removed components alive.
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    /// <summary>
    /// Tracks one pair of solid colliders from its first touch to its exit. A and B keep the order
    /// of that first touch, and the exit event uses the same order.
    /// </summary>
    private sealed class ContactPair(long key, Collider2D a, Collider2D b)
    {
        public long Key { get; } = key;
        public Collider2D A { get; } = a;
        public Collider2D B { get; } = b;
        public int Count { get; set; }
        /// <summary>
        /// True while the count is zero but the exit is held back until the next step has run.
        /// </summary>
        public bool Suspended { get; set; }
    }

    private enum PhysicsEventKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>
    /// Velocity and normal are given from A's side. Only CollisionEnter fills the last three
    /// values; the other kinds leave them at default.
    /// </summary>
    private readonly record struct PhysicsEvent(
        PhysicsEventKind Kind, Collider2D A, Collider2D B, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal);

    private readonly record struct OverlapKey(Fixture Mine, int MineChild, Fixture Other, int OtherChild);

    private readonly record struct OverlapTest(ATransform Mine, ATransform Other, bool Overlap);
}
