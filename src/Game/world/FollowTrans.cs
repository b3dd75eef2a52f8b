using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>Stands where <see cref="follower"/> stands, every frame.</summary>
/// <remarks>Placed by scene data; no scene built so far carries one.</remarks>
public class FollowTrans : Behaviour
{
    public Transform? follower;

    protected override void Update()
    {
        if (follower is not null)
            transform.position = follower.position;
    }
}
