namespace Spellwheel.Game;

public sealed class EventDetailsModel
{
    public string startDateTime = "";
    public string endDateTime = "";
    public string status = "";
    public List<ParticipantModel> participants = new();
}
