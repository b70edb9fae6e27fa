/*
 * Turns a JSON object into effect parameters through one table that ties each field name to its
 * limits and to a function storing the value. Read starts from parameters given by the caller,
 * lets the table apply the fields, then checks the one rule that spans several fields. Problems go
 * to the reader passed in.
 */
using System.Text.Json;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>JSON fields of an effect; names are the camel-case names of <see cref="EffectParameters"/>.</summary>
internal static class EffectJsonReader
{
    /// <summary>
    /// Each setter returns a changed copy, as the parameters are an immutable record, so the start
    /// value can be shared between effects. The duty limits equal the clamp EffectSynthesizer uses
    /// during a duty sweep, and 16000 Hz equals its frequency cap; keep them in step.
    /// </summary>
    public static readonly JsonFieldTable<EffectParameters> Fields = new JsonFieldTable<EffectParameters>()
        .Choice("wave", "wave", SynthNames.Waves, (p, v) => p with { Wave = v })
        .Number("frequency", 20, 16000, (p, v) => p with { Frequency = v })
        .Number("minFrequency", 0, 16000, (p, v) => p with { MinFrequency = v })
        .Number("slide", -40, 40, (p, v) => p with { Slide = v })
        .Number("deltaSlide", -200, 200, (p, v) => p with { DeltaSlide = v })
        .Number("vibratoDepth", 0, 24, (p, v) => p with { VibratoDepth = v })
        .Number("vibratoRate", 0, 100, (p, v) => p with { VibratoRate = v })
        .Number("arpeggioMultiplier", 0.1, 10, (p, v) => p with { ArpeggioMultiplier = v })
        .Number("arpeggioTime", 0, 10, (p, v) => p with { ArpeggioTime = v })
        .Number("duty", 0.02, 0.98, (p, v) => p with { Duty = v })
        .Number("dutySweep", -20, 20, (p, v) => p with { DutySweep = v })
        .Number("repeatTime", 0, 10, (p, v) => p with { RepeatTime = v })
        .Number("phaserOffset", 0, 10, (p, v) => p with { PhaserOffset = v })
        .Number("phaserSweep", -100, 100, (p, v) => p with { PhaserSweep = v })
        .Number("lowPassCutoff", 0, 20000, (p, v) => p with { LowPassCutoff = v })
        .Number("lowPassSweep", -20, 20, (p, v) => p with { LowPassSweep = v })
        .Number("lowPassResonance", 0, 0.95, (p, v) => p with { LowPassResonance = v })
        .Number("highPassCutoff", 0, 20000, (p, v) => p with { HighPassCutoff = v })
        .Number("highPassSweep", -20, 20, (p, v) => p with { HighPassSweep = v })
        .Number("attack", 0, 10, (p, v) => p with { Attack = v })
        .Number("sustain", 0, 30, (p, v) => p with { Sustain = v })
        .Number("punch", 0, 1, (p, v) => p with { Punch = v })
        .Number("decay", 0, 10, (p, v) => p with { Decay = v })
        .Int("seed", int.MinValue, int.MaxValue, (p, v) => p with { Seed = v });

    public static EffectParameters Read(JsonContentReader reader, JsonElement obj, string path, EffectParameters start)
    {
        // Anything but an object leaves the start parameters as the result.
        if (!reader.IsObject(obj, path)) return start;
        var effect = Fields.Read(reader, obj, path, start);
        // Attack, sustain and decay may each be 0 within their own limits, so only their sum shows
        // an effect with no length. Setting sustain and decay to 0 over the defaults gives 0 s and
        // is reported.
        if (effect.Length <= 0.001) reader.Problem(path, "attack + sustain + decay must be longer than 1 ms");
        return effect;
    }
}
