namespace Spellwheel.Game;

public enum RegistrationStatus
{
    SUCCESS = 0,
    FAIL = 1,
}
