namespace Spellwheel.Game;

public sealed class ParticipantModel
{
    public string userId = "";
    public string userGuestId = "";
    public string firstName = "";
    public string lastName = "";
    public string imageUrl = "";
    public int score;
    public int ranking;
    public int groupNumber;
}
