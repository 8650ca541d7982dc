namespace Skyhook.Platform.Engine;

using System.Numerics;

/// <summary>
/// A recipe that builds an object tree. Instantiating it builds a fresh copy, places it and only then
/// wakes its components, so their creation step already sees the final position.
/// </summary>
public sealed class Template : EngineObject
{
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build) : base(name) => this.build = build;

    internal GameObject Spawn(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scenes = Engine.Current.Scenes;
        GameObject root;
        using (scenes.BuildInLimbo())
        {
            root = build();
            root.Name = Name;
        }
        if (position.HasValue) root.Transform.Position = position.Value;
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        // Leaving limbo is what wakes the components: under a live parent through re-parenting,
        // otherwise as a new root of the active scene.
        if (parent is not null) root.Transform.SetParent(parent, position.HasValue || rotation.HasValue);
        else scenes.AdoptFromLimbo(root);
        return root;
    }
}
