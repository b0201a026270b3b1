namespace Spellwheel.Game;

public sealed class RegisterEventResponse
{
    public RegistrationStatus status;
    public string eventId = "";
}
