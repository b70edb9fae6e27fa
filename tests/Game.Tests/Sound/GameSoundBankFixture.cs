using Rollbound.Game.Sound;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Game.Tests.Sound;

/// <summary>The game's real bank, rendered once for all the tests that inspect it.</summary>
public sealed class GameSoundBankFixture
{
    public SoundBank Bank { get; } = GameSoundBank.Load();
}
