/*
 * Turns contacts into velocity changes by sequential impulses over the shared contacts, infos and
 * solver arrays. PrepareContacts (lever arms, masses, target speeds) and OrderContacts (two index
 * lists) both have to run on the step's contacts before SolveContacts. Each SolveContacts call is
 * one pass in which a contact sees the velocities left by those before it, so repeated passes
 * refine the result. Positions are read but not changed.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Normals point towards A, so positive speed along one means separating. With dt 0.02, a gap
    /// of 0.01 gives target -0.5, the fastest approach allowed.
    /// </summary>
    private void PrepareContacts(float dt)
    {
        for (var i = 0; i < contactCount; i++)
        {
            ref var c = ref contacts[i];
            ref var info = ref infos[i];
            ref var a = ref solver[c.A];
            ref var b = ref solver[c.B];
            c.RA = info.Point - a.Position;
            c.RB = info.Point - b.Position;
            var n = c.Normal;
            // The branch keeps the vector being normalised away from zero length for a unit
            // normal. Normal (0, 1, 0) gives T1 (0, 0, -1) and T2 (-1, 0, 0).
            c.T1 = MathF.Abs(n.X) > 0.57f ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0f)) : Vector3.Normalize(new Vector3(0f, n.Z, -n.Y));
            c.T2 = Vector3.Cross(n, c.T1);
            c.MassN = EffectiveMass(a, b, c.RA, c.RB, n);
            c.MassT1 = EffectiveMass(a, b, c.RA, c.RB, c.T1);
            c.MassT2 = EffectiveMass(a, b, c.RA, c.RB, c.T2);
            // Apart: may close the gap this step but not cross it. Overlapping: pushed apart gently.
            c.Target = info.Separation > 0f ? -info.Separation / dt : -Baumgarte / dt * MathF.Min(0f, info.Separation + Slop);
            info.RelativeVelocity = a.V - b.V;
            // SolvePass applies only changes to the running totals, so the totals a contact starts
            // with must enter the velocities here.
            Apply(ref a, ref b, n * c.Ln + c.T1 * c.Lt1 + c.T2 * c.Lt2, c.RA, c.RB);
        }
    }

    /// <summary>
    /// Inverse of the speed change a unit impulse along n causes: inverse masses 1 and 1 without
    /// leverage give 0.5. Two immovable bodies give 0, so they get no impulse.
    /// </summary>
    private static float EffectiveMass(in SolverBody a, in SolverBody b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        var ca = Vector3.Cross(ra, n);
        var cb = Vector3.Cross(rb, n);
        var k = a.InvMass + b.InvMass + Vector3.Dot(ca, a.InvInertia(ca)) + Vector3.Dot(cb, b.InvInertia(cb));
        return k > 1e-9f ? 1f / k : 0f;
    }

    /// <summary>One pass over the contacts: those between bodies first, then those against static and kinematic
    /// ones, so that the ground and the boards have the last word in every pass and a pile cannot press a
    /// piece through a thin board.</summary>
    private void SolveContacts()
    {
        SolvePass(bodyContacts, bodyContactCount);
        SolvePass(fixedContacts, fixedContactCount);
    }

    // The order of a solver pass: contacts between two bodies, then those against static and kinematic
    // ones, built once per step.
    private int[] bodyContacts = new int[256];
    private int[] fixedContacts = new int[256];
    private int bodyContactCount;
    private int fixedContactCount;

    /// <summary>
    /// B alone picks the list, so a mixed pair counts as fixed only when its immovable body is B.
    /// </summary>
    private void OrderContacts()
    {
        if (bodyContacts.Length < contactCount)
        {
            bodyContacts = new int[contacts.Length];
            fixedContacts = new int[contacts.Length];
        }
        bodyContactCount = fixedContactCount = 0;
        for (var i = 0; i < contactCount; i++)
        {
            if (solver[contacts[i].B].InvMass > 0f)
                bodyContacts[bodyContactCount++] = i;
            else
                fixedContacts[fixedContactCount++] = i;
        }
    }

    private void SolvePass(int[] order, int n)
    {
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            ref var c = ref contacts[i];
            ref var a = ref solver[c.A];
            ref var b = ref solver[c.B];
            var rel = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
            var vn = Vector3.Dot(rel, c.Normal);
            var dl = (c.Target - vn) * c.MassN;
            var old = c.Ln;
            // Clamping the total, not the step, lets a pass take back earlier push without ever
            // pulling: total 2 and step -3 leave 0 and apply -2.
            c.Ln = MathF.Max(0f, old + dl);
            dl = c.Ln - old;
            Apply(ref a, ref b, c.Normal * dl, c.RA, c.RB);
            var maxF = Friction * c.Ln;
            if (maxF <= 0f)
                continue;
            // Read again because the normal impulse may have changed the sliding speed through
            // spin.
            rel = a.V + Vector3.Cross(a.W, c.RA) - b.V - Vector3.Cross(b.W, c.RB);
            var d1 = -Vector3.Dot(rel, c.T1) * c.MassT1;
            old = c.Lt1;
            c.Lt1 = Math.Clamp(old + d1, -maxF, maxF);
            d1 = c.Lt1 - old;
            var d2 = -Vector3.Dot(rel, c.T2) * c.MassT2;
            old = c.Lt2;
            c.Lt2 = Math.Clamp(old + d2, -maxF, maxF);
            d2 = c.Lt2 - old;
            Apply(ref a, ref b, c.T1 * d1 + c.T2 * d2, c.RA, c.RB);
        }
    }

    private static void Apply(ref SolverBody a, ref SolverBody b, Vector3 impulse, Vector3 ra, Vector3 rb)
    {
        a.V += impulse * a.InvMass;
        a.W += a.InvInertia(Vector3.Cross(ra, impulse));
        b.V -= impulse * b.InvMass;
        b.W -= b.InvInertia(Vector3.Cross(rb, impulse));
    }
}
