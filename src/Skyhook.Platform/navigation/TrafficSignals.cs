namespace Skyhook.Platform.Navigation;

public enum SignalLight { Green, Amber, Red }

/// <summary>
/// Traffic lights of signalled junctions. Each junction runs two phases in turn (phase 0 and
/// phase 1: the two crossing streets); every junction has its own offset so the lights of a street
/// don't all change together. A signal number is junction × 2 + phase; pedestrians crossing a
/// street walk while its traffic is red. Seconds of scaled time.
/// </summary>
public sealed class TrafficSignals
{
    public float GreenSeconds = 11f, AmberSeconds = 2.5f, AllRedSeconds = 1.5f;
    readonly float[] offsets;
    float clock;

    public TrafficSignals(int junctions, int seed = 0)
    {
        offsets = new float[junctions];
        uint s = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < junctions; i++)
        {
            s = s * 1664525u + 1013904223u;
            offsets[i] = (s >> 8) / (float)(1 << 24) * 40f;
        }
    }

    public int JunctionCount => offsets.Length;
    public float CycleSeconds => 2f * (GreenSeconds + AmberSeconds + AllRedSeconds);
    public float Clock => clock;

    public void Advance(float dt) => clock += dt;

    public static int Signal(int junction, int phase) => junction * 2 + (phase & 1);

    public SignalLight Light(int signal)
    {
        if (signal < 0) return SignalLight.Green;
        int junction = signal >> 1, phase = signal & 1;
        if (junction >= offsets.Length) return SignalLight.Green;
        float half = GreenSeconds + AmberSeconds + AllRedSeconds;
        float t = (clock + offsets[junction]) % CycleSeconds;
        if (phase == 1) t = (t + half) % CycleSeconds;
        if (t < GreenSeconds) return SignalLight.Green;
        if (t < GreenSeconds + AmberSeconds) return SignalLight.Amber;
        return SignalLight.Red;
    }

    /// <summary>A walker may step onto a crossing over a street whose traffic has signal
    /// <paramref name="trafficSignal"/>: that traffic is red, and stays so for a good few seconds.</summary>
    public bool WalkAllowed(int trafficSignal)
    {
        if (trafficSignal < 0) return true;
        if (Light(trafficSignal) != SignalLight.Red) return false;
        // The other phase is green: walk while it has at least four seconds left.
        int other = trafficSignal ^ 1;
        if (Light(other) != SignalLight.Green) return false;
        int junction = trafficSignal >> 1, phase = other & 1;
        float half = GreenSeconds + AmberSeconds + AllRedSeconds;
        float t = (clock + offsets[junction]) % CycleSeconds;
        if (phase == 1) t = (t + half) % CycleSeconds;
        return GreenSeconds - t > 4f;
    }
}
