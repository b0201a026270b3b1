namespace Spellwheel.Game;

public sealed class EventRegistrationRequest
{
    public string userId = "";
    public string userGuestId = "";
}
