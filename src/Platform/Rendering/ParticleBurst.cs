namespace Rollbound.Platform.Rendering;

/// <summary>count particles at once, time seconds into each emitter cycle, repeated cycles times every interval seconds.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
    public int cycles = 1;
    public float interval = 0.1f;

    public ParticleBurst() { }

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}
