/*
 * Tells a successful event registration from a failed one.
 */
namespace Spellwheel.Game;

public enum RegistrationStatus
{
    /// <summary>
    /// Zero is also the enum's default, so a RegisterEventResponse whose JSON has no status reads
    /// as Success.
    /// </summary>
    Success = 0,
    Fail = 1,
}
