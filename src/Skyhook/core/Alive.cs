using System.Diagnostics.CodeAnalysis;
using Skyhook.Platform.Engine;

namespace Skyhook.Core;

/// <summary>"Set and not destroyed", in a form the compiler's null analysis understands.</summary>
public static class AliveExtensions
{
    public static bool Alive([NotNullWhen(true)] this EngineObject? o) => o is not null && o.IsAlive;
}
