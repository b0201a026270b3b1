namespace Spellwheel.Game;

/// <summary>The running race, if any: an empty id when none runs.</summary>
public sealed class GetActiveeventResponse
{
    public string eventId = "";
    public string startDateTime = "";
    public string endDateTime = "";
}
