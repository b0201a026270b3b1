namespace Spellwheel.Game;

public sealed class PostParticipantProgressRequest
{
    public string userId = "";
    public string userGuestId = "";
    public int score;
    public string eventId = "";
}
