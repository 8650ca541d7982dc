using Skyhook.Platform.Engine;

namespace Skyhook.Hero;

/// <summary>Marks the object that carries the swing web (it does nothing of its own).</summary>
public sealed class RopeThrowingScript : Behaviour;
