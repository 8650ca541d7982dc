using Skyhook.Platform.Engine;
using Skyhook.Platform.Physics;

namespace Skyhook.Hero;

/// <summary>Switches on the box volume of <see cref="root"/> when the swing's animation asks.</summary>
public sealed class EnableWebCollider : Behaviour
{
    public GameObject? root;

    public void EnableCollider()
    {
        var box = root is not null && root.IsAlive ? root.GetComponent<BoxCollider>() : null;
        if (box is not null) box.Enabled = true;
    }
}
