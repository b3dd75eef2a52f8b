using Emberfall.Platform;

namespace HB.Scripts.Game;

/// <summary>Stands where <see cref="follower"/> stands, every frame.</summary>
public class FollowTrans : Behaviour
{
    public Transform? follower;

    protected override void Update()
    {
        if (follower is not null)
            transform.position = follower.position;
    }
}
