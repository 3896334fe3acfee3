using System.Numerics;
using System.Runtime.InteropServices;

namespace Harlo.Engine;

/// <summary>
/// One fixed step of rigid-body motion: gather, push, find contacts, solve them with sequential impulses,
/// move, sleep, and tell who started touching whom. Allocates nothing once its lists have grown.
/// </summary>
internal sealed class Simulation
{
    const float LinearSlop = 0.005f;      // overlap left alone, so resting contacts stay in touch
    const float TouchTolerance = 0.01f;   // a gap this small counts as touching
    const float ContactMargin = 0.02f;    // shapes this close report contacts even when still
    const float Baumgarte = 0.2f;         // share of the overlap pushed out per step
    const float MaxCorrectionSpeed = 3f;  // m/s
    const float RestitutionThreshold = 1f; // slower impacts do not bounce

    struct BodyState
    {
        public RigidBody Body;
        public Vector3 Com;
        public Quaternion Rotation;
        public Vector3 V, W;
        public float InverseMass;
        public Vector3 InverseInertia;
        public float MotionBound;
        public bool Dynamic;   // takes part in the solve (awake and not kinematic)
        public bool Touched;
    }

    struct Contact
    {
        public int A, B;               // body indices; B is -1 for scenery
        public Collider ColliderA, ColliderB;
        public Vector3 Point, Normal;  // normal from B to A
        public float Separation;
        public float Friction, Restitution;
        public Vector3 RA, RB, Tangent1, Tangent2;
        public float NormalMass, TangentMass1, TangentMass2;
        public float Target;
        public float NormalImpulse, TangentImpulse1, TangentImpulse2;
        public Vector3 RelativeVelocity;
        public bool Active;
    }

    readonly Physics physics;
    BodyState[] states = new BodyState[16];
    readonly List<Collider> statics = new();
    readonly List<Contact> contacts = new();
    readonly List<ContactPoint> points = new();
    HashSet<long> touching = new();
    HashSet<long> previousTouching = new();
    readonly List<(Collider own, Collision what)> notices = new();

    public Simulation(Physics physics) => this.physics = physics;

    public void Step(float dt, List<RigidBody> bodies, List<Collider> colliders)
    {
        int n = bodies.Count;
        if (states.Length < n) states = new BodyState[Math.Max(n, states.Length * 2)];

        Gather(bodies, colliders);
        for (int i = 0; i < n; i++) Prepare(ref states[i], bodies[i], dt);
        FindContacts(n);
        Wake(n);
        if (n > 0) Solve(dt);
        for (int i = 0; i < n; i++) Finish(ref states[i], dt);
        TellNewContacts();
    }

    // ---- 1. gather -------------------------------------------------------------------------------

    void Gather(List<RigidBody> bodies, List<Collider> colliders)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Shapes.Clear();
            bodies[i].SolverIndex = i;
        }
        statics.Clear();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            var body = c.AttachedRigidBody;
            if (body != null && body.SolverIndex >= 0 && body.SolverIndex < bodies.Count && ReferenceEquals(bodies[body.SolverIndex], body))
                body.Shapes.Add(c);
            else
                statics.Add(c);
        }
    }

    // ---- 2. mass, pose and pushes ----------------------------------------------------------------

    void Prepare(ref BodyState s, RigidBody body, float dt)
    {
        s = default;
        s.Body = body;
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        s.Rotation = rotation;

        // The body's shapes as a box in its own axes: the centre of mass and the inertia.
        var inverse = Quaternion.Conjugate(rotation);
        Bounds? box = null;
        bool singleSphere = body.Shapes.Count == 1 && body.Shapes[0].WorldShape.Kind == ShapeKind.Sphere;
        foreach (var c in body.Shapes)
        {
            var shape = Narrowphase.AsBodyShape(c.WorldShape);
            var center = Vector3.Transform(shape.Center - position, inverse);
            Vector3 extents;
            if (shape.Kind == ShapeKind.Sphere) extents = new Vector3(shape.Radius);
            else
            {
                var ax = Vector3.Transform(Vector3.UnitX, rotation);
                var ay = Vector3.Transform(Vector3.UnitY, rotation);
                var az = Vector3.Transform(Vector3.UnitZ, rotation);
                extents = new Vector3(Reach(shape, ax), Reach(shape, ay), Reach(shape, az));
            }
            var b = new Bounds(center, extents);
            box = box is { } t ? t.Encapsulate(b) : b;
        }
        var local = box ?? new Bounds(Vector3.Zero, new Vector3(0.25f));
        body.LocalCenterOfMass = local.Center;
        float m = body.Mass;
        var e = local.Extents;
        Vector3 inertia = singleSphere
            ? new Vector3(0.4f * m * e.X * e.X)
            : new Vector3(m / 3f * (e.Y * e.Y + e.Z * e.Z), m / 3f * (e.X * e.X + e.Z * e.Z), m / 3f * (e.X * e.X + e.Y * e.Y));
        inertia = Vector3.Max(inertia, new Vector3(1e-6f * m));
        body.InverseInertiaLocal = Vector3.One / inertia;
        s.Com = position + Vector3.Transform(local.Center, rotation);

        s.Dynamic = body.IsDynamicAwake;
        if (!s.Dynamic) return;

        s.InverseMass = 1f / m;
        s.InverseInertia = body.InverseInertiaLocal;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        if (body.UseGravity) v += physics.Gravity * dt;
        v += (body.PendingForce * dt + body.PendingImpulse) * s.InverseMass + body.PendingAcceleration * dt + body.PendingVelocityChange;
        w += ApplyInverseInertia(s, body.PendingTorque * dt + body.PendingAngularImpulse) + body.PendingAngularAcceleration * dt + body.PendingAngularVelocityChange;
        body.ClearPending();
        v *= 1f / (1f + MathF.Max(0, body.Drag) * dt);
        w *= 1f / (1f + MathF.Max(0, body.AngularDrag) * dt);
        float spin = w.Length();
        if (spin > body.MaxAngularSpeed && spin > 0) w *= body.MaxAngularSpeed / spin;
        s.V = v;
        s.W = w;
        s.MotionBound = (v.Length() + spin * e.Length()) * dt;
    }

    static float Reach(in WorldShape box, Vector3 axis) =>
        box.Extents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) + box.Extents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) + box.Extents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    static Vector3 ApplyInverseInertia(in BodyState s, Vector3 v)
    {
        if (!s.Dynamic) return Vector3.Zero;
        return Vector3.Transform(s.InverseInertia * Vector3.Transform(v, Quaternion.Conjugate(s.Rotation)), s.Rotation);
    }

    // ---- 3. contacts ------------------------------------------------------------------------------

    void FindContacts(int n)
    {
        contacts.Clear();
        for (int i = 0; i < n; i++)
        {
            ref var a = ref states[i];
            if (a.Body.IsKinematic) continue;
            foreach (var ca in a.Body.Shapes)
            {
                var sa = Narrowphase.AsBodyShape(ca.WorldShape);
                var boundsA = sa.Bounds;
                foreach (var cs in statics)
                {
                    var sb = cs.WorldShape;
                    float margin = a.MotionBound + ContactMargin;
                    if (!Overlap(boundsA, sb.Bounds, margin)) continue;
                    AddContacts(i, -1, ca, cs, sa, sb, margin);
                }
                for (int j = 0; j < n; j++)
                {
                    if (j == i) continue;
                    ref var b = ref states[j];
                    if (!b.Body.IsKinematic && j < i) continue; // each pair of free bodies once
                    foreach (var cb in b.Body.Shapes)
                    {
                        var sb = Narrowphase.AsBodyShape(cb.WorldShape);
                        float margin = a.MotionBound + b.MotionBound + ContactMargin;
                        if (!Overlap(boundsA, sb.Bounds, margin)) continue;
                        AddContacts(i, j, ca, cb, sa, sb, margin);
                    }
                }
            }
        }
    }

    static bool Overlap(Bounds a, Bounds b, float margin)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var r = a.Extents + b.Extents + new Vector3(margin);
        return d.X <= r.X && d.Y <= r.Y && d.Z <= r.Z;
    }

    void AddContacts(int a, int b, Collider ca, Collider cb, in WorldShape sa, in WorldShape sb, float margin)
    {
        points.Clear();
        Narrowphase.Collide(sa, sb, margin, points);
        foreach (var p in points)
            contacts.Add(new Contact
            {
                A = a,
                B = b,
                ColliderA = ca,
                ColliderB = cb,
                Point = p.Point,
                Normal = p.Normal,
                Separation = p.Separation,
                Friction = MathF.Max(0, (ca.Friction + cb.Friction) * 0.5f),
                Restitution = Math.Clamp((ca.Bounciness + cb.Bounciness) * 0.5f, 0, 1),
            });
    }

    // ---- 4. waking ---------------------------------------------------------------------------------

    void Wake(int n)
    {
        var list = CollectionsMarshal.AsSpan(contacts);
        for (int k = 0; k < list.Length; k++)
        {
            ref var c = ref list[k];
            if (c.Separation > TouchTolerance) continue;
            states[c.A].Touched = true;
            if (c.B >= 0) states[c.B].Touched = true;
        }
        for (int k = 0; k < list.Length; k++)
        {
            ref var c = ref list[k];
            if (c.B < 0) continue;
            if (Moving(states[c.A]) && IsAsleep(states[c.B])) WakeNow(ref states[c.B]);
            else if (Moving(states[c.B]) && IsAsleep(states[c.A])) WakeNow(ref states[c.A]);
        }
        // A sleeper that lost its support (the floor went away) falls again.
        for (int i = 0; i < n; i++)
            if (IsAsleep(states[i]) && !states[i].Touched) WakeNow(ref states[i]);
    }

    bool Moving(in BodyState s) =>
        s.Dynamic && (s.V.Length() > physics.SleepLinearSpeed || s.W.Length() > physics.SleepAngularSpeed);

    static bool IsAsleep(in BodyState s) => !s.Body.IsKinematic && s.Body.IsSleeping;

    static void WakeNow(ref BodyState s)
    {
        s.Body.WakeUp();
        s.Dynamic = true;
        s.InverseMass = 1f / s.Body.Mass;
        s.InverseInertia = s.Body.InverseInertiaLocal;
    }

    // ---- 5. solve ------------------------------------------------------------------------------------

    void Solve(float dt)
    {
        var list = CollectionsMarshal.AsSpan(contacts);
        for (int k = 0; k < list.Length; k++) Setup(ref list[k], dt);
        int iterations = Math.Max(1, physics.SolverIterations);
        for (int it = 0; it < iterations; it++)
            for (int k = 0; k < list.Length; k++)
                if (list[k].Active) SolveContact(ref list[k]);
    }

    void Setup(ref Contact c, float dt)
    {
        ref var a = ref states[c.A];
        bool hasB = c.B >= 0;
        c.Active = a.Dynamic || (hasB && states[c.B].Dynamic);
        c.RA = c.Point - a.Com;
        c.RB = hasB ? c.Point - states[c.B].Com : Vector3.Zero;
        var vRel = VelocityAt(a, c.RA) - (hasB ? VelocityAt(states[c.B], c.RB) : Vector3.Zero);
        c.RelativeVelocity = vRel;
        if (!c.Active) return;

        var n = c.Normal;
        c.NormalMass = InverseEffectiveMass(c, n) is var kn && kn > 1e-12f ? 1f / kn : 0f;
        var tangentVelocity = vRel - n * Vector3.Dot(vRel, n);
        c.Tangent1 = tangentVelocity.LengthSquared() > 1e-8f ? Vector3.Normalize(tangentVelocity) : AnyPerpendicular(n);
        c.Tangent2 = Vector3.Cross(n, c.Tangent1);
        c.TangentMass1 = InverseEffectiveMass(c, c.Tangent1) is var k1 && k1 > 1e-12f ? 1f / k1 : 0f;
        c.TangentMass2 = InverseEffectiveMass(c, c.Tangent2) is var k2 && k2 > 1e-12f ? 1f / k2 : 0f;

        float vn = Vector3.Dot(vRel, n);
        if (c.Separation > 0)
        {
            c.Target = -c.Separation / dt; // may close the gap this step, no further
        }
        else
        {
            c.Target = MathF.Min(Baumgarte * (-c.Separation - LinearSlop) / dt, MaxCorrectionSpeed);
            if (c.Target < 0) c.Target = 0;
            if (vn < -RestitutionThreshold && c.Restitution > 0) c.Target = MathF.Max(c.Target, -c.Restitution * vn);
        }
    }

    float InverseEffectiveMass(in Contact c, Vector3 direction)
    {
        ref var a = ref states[c.A];
        var ra = Vector3.Cross(c.RA, direction);
        float k = a.InverseMass + Vector3.Dot(Vector3.Cross(ApplyInverseInertia(a, ra), c.RA), direction);
        if (c.B >= 0)
        {
            ref var b = ref states[c.B];
            var rb = Vector3.Cross(c.RB, direction);
            k += b.InverseMass + Vector3.Dot(Vector3.Cross(ApplyInverseInertia(b, rb), c.RB), direction);
        }
        return k;
    }

    void SolveContact(ref Contact c)
    {
        // Friction first, bounded by the normal impulse of the last pass; then the normal, which matters most.
        var vRel = RelativeVelocity(c);
        float limit = c.Friction * c.NormalImpulse;
        ApplyTangent(ref c, c.Tangent1, ref c.TangentImpulse1, c.TangentMass1, -Vector3.Dot(vRel, c.Tangent1), limit);
        vRel = RelativeVelocity(c);
        ApplyTangent(ref c, c.Tangent2, ref c.TangentImpulse2, c.TangentMass2, -Vector3.Dot(vRel, c.Tangent2), limit);

        vRel = RelativeVelocity(c);
        float vn = Vector3.Dot(vRel, c.Normal);
        float lambda = c.NormalMass * (c.Target - vn);
        float total = MathF.Max(c.NormalImpulse + lambda, 0);
        lambda = total - c.NormalImpulse;
        c.NormalImpulse = total;
        ApplyImpulse(c, c.Normal * lambda);
    }

    void ApplyTangent(ref Contact c, Vector3 direction, ref float accumulated, float mass, float velocity, float limit)
    {
        float lambda = mass * velocity;
        float total = Math.Clamp(accumulated + lambda, -limit, limit);
        lambda = total - accumulated;
        accumulated = total;
        ApplyImpulse(c, direction * lambda);
    }

    Vector3 RelativeVelocity(in Contact c) =>
        VelocityAt(states[c.A], c.RA) - (c.B >= 0 ? VelocityAt(states[c.B], c.RB) : Vector3.Zero);

    static Vector3 VelocityAt(in BodyState s, Vector3 r) => s.V + Vector3.Cross(s.W, r);

    void ApplyImpulse(in Contact c, Vector3 impulse)
    {
        ref var a = ref states[c.A];
        if (a.Dynamic)
        {
            a.V += impulse * a.InverseMass;
            a.W += ApplyInverseInertia(a, Vector3.Cross(c.RA, impulse));
        }
        if (c.B >= 0)
        {
            ref var b = ref states[c.B];
            if (b.Dynamic)
            {
                b.V -= impulse * b.InverseMass;
                b.W -= ApplyInverseInertia(b, Vector3.Cross(c.RB, impulse));
            }
        }
    }

    static Vector3 AnyPerpendicular(Vector3 n)
    {
        var other = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }

    // ---- 6. move and sleep -----------------------------------------------------------------------------

    void Finish(ref BodyState s, float dt)
    {
        if (!s.Dynamic) return;
        var body = s.Body;
        s.Com += s.V * dt;
        var spin = new Quaternion(s.W.X, s.W.Y, s.W.Z, 0) * s.Rotation;
        var rotation = Quaternion.Normalize(new Quaternion(
            s.Rotation.X + 0.5f * dt * spin.X, s.Rotation.Y + 0.5f * dt * spin.Y,
            s.Rotation.Z + 0.5f * dt * spin.Z, s.Rotation.W + 0.5f * dt * spin.W));
        if (!IsFinite(s.Com) || !float.IsFinite(rotation.W))
        {
            // Never let a blow-up spread into the scene.
            body.SetMotion(Vector3.Zero, Vector3.Zero);
            return;
        }
        body.SetMotion(s.V, s.W);
        body.Transform.SetPositionAndRotation(s.Com - Vector3.Transform(body.LocalCenterOfMass, rotation), rotation);

        if (s.V.Length() < physics.SleepLinearSpeed && s.W.Length() < physics.SleepAngularSpeed)
        {
            body.SleepSeconds += dt;
            if (body.SleepSeconds >= physics.SleepSeconds) body.Sleep();
        }
        else body.SleepSeconds = 0;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- 7. contact notices ----------------------------------------------------------------------------

    void TellNewContacts()
    {
        (previousTouching, touching) = (touching, previousTouching);
        touching.Clear();
        notices.Clear();
        foreach (ref var c in CollectionsMarshal.AsSpan(contacts))
        {
            long key = PairKey(c.ColliderA, c.ColliderB);
            bool already = touching.Contains(key);
            // A pair stays in touch while its shapes are within the contact margin; it starts touching at a gap
            // of TouchTolerance or less.
            if (previousTouching.Contains(key)) { touching.Add(key); continue; }
            if (already || c.Separation > TouchTolerance) continue;
            touching.Add(key);
            notices.Add((c.ColliderA, new Collision(c.ColliderA, c.ColliderB, c.Point, c.Normal, c.RelativeVelocity)));
            notices.Add((c.ColliderB, new Collision(c.ColliderB, c.ColliderA, c.Point, -c.Normal, -c.RelativeVelocity)));
        }
        foreach (var (own, what) in notices) Deliver(own, what);
        notices.Clear();
    }

    static long PairKey(Collider a, Collider b)
    {
        long x = Math.Min(a.Id, b.Id), y = Math.Max(a.Id, b.Id);
        return (x << 32) | (uint)y;
    }

    static void Deliver(Collider own, Collision what)
    {
        if (own.IsDestroyed) return;
        var ownObject = own.GameObject;
        Send(ownObject, what);
        var body = own.AttachedRigidBody;
        if (body != null && !ReferenceEquals(body.GameObject, ownObject)) Send(body.GameObject, what);
    }

    static void Send(GameObject target, Collision what)
    {
        if (!target.ActiveInHierarchy) return;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not ICollisionHandler handler || !component.IsActiveAndEnabled) continue;
            try { handler.OnCollisionStart(what); }
            catch (Exception e) { Log.Exception(e, $"collision notice of '{component}'"); }
        }
    }
}
