using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>The guiding arrow: faces its destination, the assignment point unless told otherwise.
/// A destination that is destroyed (a finished mission) falls back to the assignment point. It only
/// turns about the vertical: the arrow lies flat, so the chase camera, looking down on it from any
/// side, always sees an arrow and never its end.</summary>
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
        var here = Transform.Position;
        var to = destination.Position - here;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.LookAt(here + to);
    }
}
