/*
 * Gives content tests an enum to name in JSON strings: 'Sleepy' parses, 'Grumpy' is refused.
 */
namespace Rollbound.Platform.Tests.Content;

public enum Mood { Calm, Angry, Sleepy }
