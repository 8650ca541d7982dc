using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The guiding arrow: faces its destination, the assignment point unless told otherwise.
/// A destination that is destroyed (a finished mission) falls back to the assignment point.</summary>
public class ArrowDestination : Behaviour
{
    public Transform? destination;

    protected override void Update()
    {
        if (!destination.Alive() || !destination.GameObject.Alive())
        {
            var lm = LevelManager.instance;
            destination = lm.Alive() ? lm.LevelAssignTrigger : null;
            return;
        }
        var to = destination.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.LookAt(destination.Position);
    }
}
