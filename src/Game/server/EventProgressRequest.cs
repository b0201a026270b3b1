namespace Spellwheel.Game;

public sealed class EventProgressRequest
{
    public string userId = "";
    public string userGuestId = "";
    public string eventId = "";
}
