using System.Globalization;

namespace Spellwheel.Game.Services;

/// <summary>
/// Install attribution events (named marketing events), written as JSON lines in the data folder in
/// place of an attribution service. Level events come from the level manager's hook and the level
/// screen; other features call <see cref="SendEvent(string)"/> and its overloads.
/// </summary>
public partial class AttributionManager : AppInitialization<AttributionManager>
{
    public const string Service = "attribution";

    private AnalyticsEventLog? log;

    public override void Initialize()
    {
        log = AnalyticsManager.CreateLog();
        base.Initialize();
    }

    /// <summary>An event of the level flow: with its one parameter when it has one.</summary>
    public void SendLevelEvent(string name, string parameter, int value)
    {
        if (string.IsNullOrEmpty(parameter))
        {
            SendEvent(name);
        }
        else
        {
            SendEventWithOneParameter(name, parameter, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SendEvent(string eventName) => log?.Write(Service, eventName);

    public void SendEventWithOneParameter(string eventName, string parameterName, string parameterValue) =>
        log?.Write(Service, eventName, new Dictionary<string, string> { [parameterName] = parameterValue });
}
