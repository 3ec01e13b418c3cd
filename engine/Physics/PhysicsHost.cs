using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// One Jitter2 body and the engine objects it stands for: a rigid body with every collider down to the next
/// body, or the static colliders of one object. The Jitter2 body sits at the centre of mass; the transform sits at the
/// object's origin, so poses convert through the local centre of mass.
/// </summary>
internal sealed class PhysicsHost
{
    /// <summary>Friction of a collider without a material, as for the default material.</summary>
    public const float DefaultFriction = 0.6f;

    public readonly RigidBody body;
    public readonly Rigidbody? rigidbody;
    public readonly Transform root;
    public readonly List<Collider> colliders = new();
    public readonly List<WheelCollider> wheels = new();
    /// <summary>The compact meshes of a static host's mesh colliders, each one entry in Jitter2's tree.</summary>
    private readonly List<StaticMeshProxy> staticMeshes = new();

    /// <summary>The centre of mass in the root's unscaled local frame.</summary>
    public Vector3 centerOfMass;
    /// <summary>Inverse inertia about the centre of mass in the root's axes.</summary>
    public Matrix4x4 inverseInertiaLocal = Matrix4x4.Identity;
    public float inverseMass;

    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private bool poseWritten;
    private long checkedChange = -1;
    private bool materialChanged = true;
    private MotionType appliedMotion;
    private bool appliedGravity = true;
    private float appliedMass = float.NaN;

    private Vector3 startVelocity, startAngularVelocity, startCenter;

    // Impulses gathered from game forces and wheels, applied just before the Jitter2 step.
    public Vector3 pendingImpulse;
    public Vector3 pendingAngularImpulse;

    public PhysicsHost(Jitter2.World world, Rigidbody? rigidbody, Transform root)
    {
        this.rigidbody = rigidbody;
        this.root = root;
        body = world.CreateRigidBody();
        body.Tag = this;
        body.Restitution = 0f;
        appliedMotion = rigidbody == null ? MotionType.Static : rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.MotionType = appliedMotion;
        body.EnableCcd = false;
    }

    /// <summary>The host of a Jitter2 body made by the physics world.</summary>
    public static PhysicsHost Of(RigidBody b) => (PhysicsHost)b.Tag!;

    public bool IsDynamic => appliedMotion == MotionType.Dynamic;
    public bool IsKinematic => appliedMotion == MotionType.Kinematic;

    public void MarkMaterialChanged() => materialChanged = true;

    public Vector3 Position => body.Position.ToN();
    public Quaternion Rotation => body.Orientation.ToN();

    /// <summary>The centre of mass in world space, from the Jitter2 body.</summary>
    public Vector3 WorldCenterOfMass => body.Position.ToN();

    /// <summary>Rebuilds every collider's shapes and the mass properties from the engine objects.</summary>
    public void Rebuild()
    {
        foreach (var s in body.Shapes.ToArray()) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        ReleaseStaticMeshes();
        var rootPose = RigidPose(root);
        Matrix4x4.Invert(rootPose, out var worldToRoot);
        var convex = new List<RigidBodyShape>();
        var meshes = new List<Collider>();
        foreach (var c in colliders)
        {
            c.shapes.Clear();
            if (!c.HasShapes) continue;
            if (c is MeshCollider) { meshes.Add(c); continue; }
            var start = convex.Count;
            c.BuildShapes(c.transform.localToWorldMatrix * worldToRoot, convex);
            for (int i = start; i < convex.Count; i++) c.shapes.Add(convex[i]);
        }

        var (mass, com, inertiaAtCom) = MassProperties(convex);
        var requested = rigidbody?.centerOfMassOverride;
        centerOfMass = requested ?? com;
        foreach (var s in convex)
        {
            var t = (TransformedShape)s;
            t.Translation -= centerOfMass.ToJ();
        }
        var compact = new List<(MeshCollider collider, StaticTriangles triangles)>();
        foreach (var c in meshes)
        {
            var toBody = c.transform.localToWorldMatrix * worldToRoot * Matrix4x4.CreateTranslation(-centerOfMass);
            if (rigidbody == null)
            {
                var m = (MeshCollider)c;
                if (m.BuildStatic(toBody) is { Count: > 0 } triangles) compact.Add((m, triangles));
                continue;
            }
            var list = new List<RigidBodyShape>();
            c.BuildShapes(toBody, list);
            c.shapes.AddRange(list);
            convex.AddRange(list);
        }
        // Placing the body before its shapes join inserts them into the tree where they belong.
        PlaceBodyAtTransform(refitShapes: false);
        if (convex.Count > 0) body.AddShapes(convex, MassInertiaUpdateMode.Preserve);
        foreach (var (collider, triangles) in compact)
        {
            var proxy = new StaticMeshProxy(collider, triangles, body);
            collider.staticMesh = proxy;
            staticMeshes.Add(proxy);
            body.World.DynamicTree.AddProxy(proxy, false);
        }
        ApplyMass(mass, com, inertiaAtCom);
        materialChanged = true;
        // A new Jitter2 body starts awake, and every shape of an awake body is refitted each step until it
        // sleeps: a static one has nothing to wait for.
        if (rigidbody == null) body.SetActivationState(false);
    }

    /// <summary>Takes the compact meshes out of Jitter2's tree (before a rebuild, or when the host goes).</summary>
    public void ReleaseStaticMeshes()
    {
        foreach (var proxy in staticMeshes)
        {
            // As Jitter2 does for a shape taken off a body: the triangles' contacts go with them, or whatever
            // rested on the mesh would go on resting on where it was.
            foreach (var arbiter in body.Contacts.ToArray())
                if (proxy.Owns(arbiter.Handle.Data.Key.Key1) || proxy.Owns(arbiter.Handle.Data.Key.Key2)) body.World.Remove(arbiter);
            body.World.DynamicTree.RemoveProxy(proxy);
            ((MeshCollider)proxy.Owner).staticMesh = null;
        }
        staticMeshes.Clear();
    }

    private (float mass, Vector3 com, Matrix4x4 inertia) MassProperties(List<RigidBodyShape> shapes)
    {
        float total = 0f;
        var moment = Vector3.Zero;
        var inertia = new Matrix4x4();
        foreach (var s in shapes)
        {
            if (((IColliderShape)s).Owner.isTrigger) continue;
            s.CalculateMassInertia(out JSymmetricMatrix i, out JVector c, out float m);
            total += m;
            moment += c.ToN() * m;
            inertia += ToMatrix(i);
        }
        if (total <= 0f) return (0f, Vector3.Zero, Matrix4x4.Identity);
        var com = moment / total;
        // The shapes' inertia is about the frame origin; move it to the centre of mass.
        return (total, com, inertia - ParallelAxis(total, com));
    }

    private void ApplyMass(float volume, Vector3 autoCom, Matrix4x4 inertiaAtAutoCom)
    {
        var mass = rigidbody == null ? 1f : MathF.Max(rigidbody.mass, 1e-4f);
        Matrix4x4 inertia;
        if (volume > 0f)
        {
            // Same shape of the mass distribution, scaled to the body's mass, taken about the chosen centre.
            var scale = mass / volume;
            inertia = inertiaAtAutoCom * scale + ParallelAxis(mass, autoCom - centerOfMass);
        }
        else inertia = Matrix4x4.CreateScale(mass / 6f);
        inertia.M44 = 1f;
        var j = new JSymmetricMatrix(inertia.M11, inertia.M12, inertia.M13, inertia.M22, inertia.M23, inertia.M33);
        body.SetMassInertia(j, mass);
        Matrix4x4.Invert(inertia, out inverseInertiaLocal);
        inverseInertiaLocal.M44 = 0f;
        inverseMass = 1f / mass;
        appliedMass = rigidbody?.mass ?? 1f;
    }

    private static Matrix4x4 ParallelAxis(float m, Vector3 d)
    {
        var dd = d.LengthSquared();
        return new Matrix4x4(
            m * (dd - d.X * d.X), -m * d.X * d.Y, -m * d.X * d.Z, 0,
            -m * d.Y * d.X, m * (dd - d.Y * d.Y), -m * d.Y * d.Z, 0,
            -m * d.Z * d.X, -m * d.Z * d.Y, m * (dd - d.Z * d.Z), 0,
            0, 0, 0, 0);
    }

    private static Matrix4x4 ToMatrix(in JSymmetricMatrix s) => new(
        s.M11, s.M12, s.M13, 0,
        s.M12, s.M22, s.M23, 0,
        s.M13, s.M23, s.M33, 0,
        0, 0, 0, 0);

    private static Matrix4x4 RigidPose(Transform t) =>
        Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);

    /// <summary>Moves the Jitter2 body to where the transform says the object is.</summary>
    public void PlaceBodyAtTransform(bool refitShapes = true)
    {
        var rot = root.rotation;
        // Jitter2 wakes a static body that is moved and keeps all its shapes in the per-step update until it
        // sleeps again (a second of 10 ms steps for a 100k-triangle terrain), so it moves while briefly dynamic.
        var isStatic = rigidbody == null;
        if (isStatic) body.MotionType = MotionType.Dynamic;
        body.Orientation = rot.ToJ();
        body.Position = (root.position + Vector3.Transform(centerOfMass, rot)).ToJ();
        if (isStatic) body.MotionType = MotionType.Static;
        writtenPosition = root.position;
        writtenRotation = root.rotation;
        poseWritten = true;
        // The tree refits only the shapes of moving bodies by itself.
        if (refitShapes && isStatic)
        {
            foreach (var s in body.Shapes)
            {
                s.UpdateWorldBoundingBox();
                body.World.DynamicTree.Update(s);
            }
            foreach (var proxy in staticMeshes)
            {
                proxy.Refit();
                body.World.DynamicTree.Update(proxy);
            }
        }
    }

    /// <summary>Before a step: takes over the body's settings and any pose the game wrote to the transform.</summary>
    public void SyncIn(float dt)
    {
        if (materialChanged) ApplyFriction();
        if (rigidbody == null)
        {
            // The world has hundreds of static bodies and they seldom move: their poses are worked out only
            // when something in their chain of transforms changed.
            var latest = root.LatestChangeInChain;
            if (latest == checkedChange) return;
            checkedChange = latest;
            if (TransformMoved()) PlaceBodyAtTransform();
            return;
        }
        var rb = rigidbody;
        var motion = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != appliedMotion)
        {
            appliedMotion = motion;
            body.MotionType = motion;
            if (motion == MotionType.Kinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
        }
        if (rb.useGravity != appliedGravity) body.AffectedByGravity = appliedGravity = rb.useGravity;
        var allowed = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
        if (rb.mass != appliedMass) Rebuild();
        body.Damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        var sleepSpeed = MathF.Sqrt(2f * MathF.Max(rb.sleepThreshold, 0f));
        body.DeactivationThreshold = (sleepSpeed, sleepSpeed);

        if (IsKinematic) { DriveKinematic(rb, dt); return; }
        if (rb.moveTarget is { } target)
        {
            root.SetPositionAndRotation(target.position, target.rotation);
            rb.moveTarget = null;
        }
        if (TransformMoved())
        {
            PlaceBodyAtTransform();
            body.SetActivationState(true);
        }
    }

    private void DriveKinematic(Rigidbody rb, float dt)
    {
        var target = rb.moveTarget ?? (root.position, root.rotation);
        var targetCom = target.position + Vector3.Transform(centerOfMass, target.rotation);
        body.Velocity = ((targetCom - body.Position.ToN()) / dt).ToJ();
        var delta = target.rotation * Quaternion.Inverse(body.Orientation.ToN());
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sin = axis.Length();
        var angle = 2f * MathF.Atan2(sin, delta.W);
        body.AngularVelocity = (sin > 1e-7f ? axis / sin * (angle / dt) : Vector3.Zero).ToJ();
    }

    private bool TransformMoved() =>
        !poseWritten || root.position != writtenPosition || root.rotation != writtenRotation;

    private void ApplyFriction()
    {
        materialChanged = false;
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.HasShapes) continue;
            body.Friction = c.material?.dynamicFriction ?? DefaultFriction;
            return;
        }
        body.Friction = DefaultFriction;
    }

    /// <summary>The collider that made the shape with this id, if it is one of this body's.</summary>
    public Collider? OwnerOf(ulong shapeId)
    {
        Collider? only = null;
        var withShapes = 0;
        foreach (var c in colliders)
            if (c.shapes.Count > 0 || c is MeshCollider { staticMesh: not null }) { only = c; withShapes++; }
        if (withShapes <= 1) return only;
        foreach (var proxy in staticMeshes)
            if (proxy.Owns(shapeId)) return proxy.Owner;
        foreach (var c in colliders)
            foreach (var s in c.shapes)
                if (s.ShapeId == shapeId) return c;
        return null;
    }

    /// <summary>Keeps the velocities the body starts the step with, for the impact speed of new contacts.</summary>
    public void RecordStepStart()
    {
        startVelocity = rigidbody == null ? Vector3.Zero : body.Velocity.ToN();
        startAngularVelocity = rigidbody == null ? Vector3.Zero : body.AngularVelocity.ToN();
        startCenter = body.Position.ToN();
    }

    public Vector3 StepStartPointVelocity(Vector3 point) =>
        startVelocity + Vector3.Cross(startAngularVelocity, point - startCenter);

    /// <summary>Adds the gathered impulses to the body's velocities.</summary>
    public void ApplyPendingImpulses()
    {
        if (pendingImpulse == Vector3.Zero && pendingAngularImpulse == Vector3.Zero) return;
        if (IsDynamic)
        {
            body.Velocity += (pendingImpulse * inverseMass).ToJ();
            if (rigidbody is not { freezeRotation: true }) body.AngularVelocity += WorldInverseInertia(pendingAngularImpulse).ToJ();
        }
        pendingImpulse = Vector3.Zero;
        pendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Gathers an impulse at a world point for the next step.</summary>
    public void AddImpulseAt(Vector3 impulse, Vector3 point)
    {
        pendingImpulse += impulse;
        pendingAngularImpulse += Vector3.Cross(point - WorldCenterOfMass, impulse);
    }

    /// <summary>The world inverse inertia applied to an angular impulse.</summary>
    public Vector3 WorldInverseInertia(Vector3 angular)
    {
        var rot = body.Orientation.ToN();
        var local = Vector3.Transform(angular, Quaternion.Inverse(rot));
        return Vector3.Transform(Vector3.Transform(local, inverseInertiaLocal), rot);
    }

    /// <summary>The velocity of the body at a world point.</summary>
    public Vector3 PointVelocity(Vector3 point)
    {
        if (rigidbody == null) return Vector3.Zero;
        return body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - WorldCenterOfMass);
    }

    /// <summary>After a step: writes the simulated pose back to the transform.</summary>
    public void SyncOut()
    {
        if (rigidbody == null) return;
        if (IsKinematic)
        {
            var target = rigidbody.moveTarget;
            rigidbody.moveTarget = null;
            if (target is { } t) root.SetPositionAndRotation(t.position, t.rotation);
            // Snap only on a visible drift: placing a body drops its contacts' warm start.
            var expected = root.position + Vector3.Transform(centerOfMass, root.rotation);
            if (Vector3.DistanceSquared(expected, body.Position.ToN()) > 1e-8f || Quaternion.Dot(root.rotation, body.Orientation.ToN()) < 0.999999f)
                PlaceBodyAtTransform();
            else { writtenPosition = root.position; writtenRotation = root.rotation; }
            return;
        }
        if (!body.IsActive)
        {
            // Jitter2 freezes a sleeping body's last velocities; a body at rest reads as still.
            if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
            if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
            // Its transform still holds the pose written when it fell asleep, unless a body above it carried it off.
            if (!TransformMoved()) return;
        }
        var max = rigidbody.maxAngularVelocity;
        var w = body.AngularVelocity.ToN();
        if (max > 0f && w.LengthSquared() > max * max) body.AngularVelocity = (w * (max / w.Length())).ToJ();
        var rot = body.Orientation.ToN();
        root.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(centerOfMass, rot), rot);
        // Keep what the transform reads back, so a later difference means the game moved the object.
        writtenPosition = root.position;
        writtenRotation = root.rotation;
    }
}
