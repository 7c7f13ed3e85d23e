using SquadIsles.Engine.Maths;

namespace SquadIsles.Engine.Physics;

/// <summary>The first part of a step: bodies take gravity, drag and their velocities, kinematic ones only the last.</summary>
internal static class BodyMotion
{
    /// <summary>Every switched-on body moves by its velocity; dynamic ones first take gravity and drag.</summary>
    public static void Integrate(List<RigidBody?> bodies, Vec3 gravity, float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i]!;
            if (body.IsKinematic)
            {
                body.StepVelocity = body.Velocity;
                continue;
            }
            var v = body.Velocity;
            if (body.UseGravity)
            {
                v += gravity * dt;
            }
            if (body.Drag > 0f)
            {
                v *= MathF.Max(0f, 1f - body.Drag * dt);
            }
            v = Vec3.Scale(v, body.PositionMask);
            body.Velocity = v;
            body.StepVelocity = v;
            var node = body.Node;
            if (v.SqrMagnitude > 0f)
            {
                node.Position += v * dt;
            }
            var w = Vec3.Scale(body.AngularVelocity, body.RotationMask);
            body.AngularVelocity = w;
            var speed = w.Magnitude;
            if (speed > 1e-9f)
            {
                node.Rotation = (Rotation.AxisAngle(w / speed, speed * dt * MathUtil.Rad2Deg) * node.Rotation).Normalize();
            }
        }
    }
}
