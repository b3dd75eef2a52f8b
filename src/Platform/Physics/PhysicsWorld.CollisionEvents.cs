/*
 * Turns solved contacts into enter and exit calls on the behaviours of the objects involved.
 * UpdateCollisionEvents reduces the step's contacts to one touch per collider pair and compares
 * that set with the last step's: pairs that vanished send exits first, then new pairs send enters.
 * SendCollision reports each change to both sides, and DeliverCollision passes it to the
 * collider's object and to its body's object when that is another one. Each touch list and its
 * index are swapped as a pair, since the index holds positions in that list.
 */
using System.Numerics;

namespace Emberfall.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private struct Touch
    {
        public long Key;
        public Collider A;
        public Collider B;
        public Vector3 RelativeVelocity;
        public Vector3 Point;
        public Vector3 Normal;
        public float Separation;
    }

    private List<Touch> touches = new(64);
    private List<Touch> previousTouches = new(64);
    private Dictionary<long, int> touchIndex = new(64, PairKeyComparer.Instance);
    private Dictionary<long, int> previousTouchIndex = new(64, PairKeyComparer.Instance);

    private void UpdateCollisionEvents()
    {
        (touches, previousTouches) = (previousTouches, touches);
        (touchIndex, previousTouchIndex) = (previousTouchIndex, touchIndex);
        touches.Clear();
        touchIndex.Clear();
        for (var i = 0; i < contactCount; i++)
        {
            ref var c = ref contacts[i];
            ref var info = ref infos[i];
            // Contacts are also made for gaps that may close within the step. One that needed no
            // impulse and is still more than TouchSeparation apart is no touch: a gap of 0.015
            // counts only if it was pushed.
            if (c.Ln <= 0f && info.Separation > TouchSeparation)
                continue;
            var key = PairKey(info.ColliderA, info.ColliderB);
            // The first contact that counts gives the pair its point, normal and velocity; the
            // rest of its contacts are dropped.
            if (touchIndex.ContainsKey(key))
                continue;
            touchIndex[key] = touches.Count;
            touches.Add(new Touch { Key = key, A = info.ColliderA, B = info.ColliderB, RelativeVelocity = info.RelativeVelocity, Point = info.Point, Normal = c.Normal, Separation = info.Separation });
        }
        // Resting pairs of a sleeping body keep touching without contacts being made.
        for (var i = 0; i < previousTouches.Count; i++)
        {
            var p = previousTouches[i];
            if (touchIndex.ContainsKey(p.Key) || !p.A.InWorld || !p.B.InWorld)
                continue;
            // The old touch is carried over unchanged, so falling asleep sends no exit and waking
            // up no second enter. A pair with a collider out of the world is not carried, and so
            // gets its exit.
            if (p.A.body is Rigidbody { sleeping: true } || p.B.body is Rigidbody { sleeping: true })
            {
                touchIndex[p.Key] = touches.Count;
                touches.Add(p);
            }
        }
        for (var i = 0; i < previousTouches.Count; i++)
        {
            var p = previousTouches[i];
            if (!touchIndex.ContainsKey(p.Key))
                SendCollision(p, enter: false);
        }
        for (var i = 0; i < touches.Count; i++)
        {
            var p = touches[i];
            if (!previousTouchIndex.ContainsKey(p.Key))
                SendCollision(p, enter: true);
        }
    }

    private static void SendCollision(in Touch t, bool enter)
    {
        DeliverCollision(t.A, t.B, t.RelativeVelocity, t, 1f, enter);
        // The other side sees the same touch mirrored, with velocity and normal negated.
        DeliverCollision(t.B, t.A, -t.RelativeVelocity, t, -1f, enter);
    }

    private static void DeliverCollision(Collider self, Collider other, Vector3 relative, in Touch t, float normalSign, bool enter)
    {
        if (self.IsDestroyed || !self.IsAttached)
            return;
        var go = self.gameObject;
        // Left null when the body sits on the collider's own object, which would otherwise be
        // called twice.
        var bodyObject = self.body is Component bc && !bc.IsDestroyed && !ReferenceEquals(bc.gameObject, go) ? bc.gameObject : null;
        if (!Listens(go) && (bodyObject is null || !Listens(bodyObject)))
            return;
        // Built only once a listener is known, and shared by both objects. Exits carry no contact
        // points.
        var info = new Collision
        {
            collider = other,
            relativeVelocity = relative,
            contacts = enter ? [new ContactPoint(t.Point, t.Normal * normalSign, t.Separation, self, other)] : [],
        };
        CallCollision(go, info, enter);
        if (bodyObject is not null)
            CallCollision(bodyObject, info, enter);
    }

    private static bool Listens(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
            return false;
        foreach (var c in go.components)
        {
            if (c is Behaviour b && (b.hooks & HookMask.Collision) != 0)
                return true;
        }
        return false;
    }

    private static void CallCollision(GameObject go, Collision info, bool enter)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Checked before each call, because a handler may destroy or deactivate the object;
            // Count is read anew for the same reason.
            if (go.IsDestroyed || !go.activeInHierarchy)
                return;
            if (comps[i] is not Behaviour b || (b.hooks & HookMask.Collision) == 0 || b.IsDestroyed)
                continue;
            try
            {
                if (enter)
                    b.OnCollisionEnter(info);
                else
                    b.OnCollisionExit(info);
            }
            catch (Exception e)
            {
                // An exception ends only that behaviour's call; the others still get theirs.
                Log.Exception(e, $"OnCollision{(enter ? "Enter" : "Exit")} of {b.GetType().Name} on {go.name}");
            }
        }
    }
}
