namespace Spellwheel.Game;

public sealed class TermsAcceptanceModel
{
    public string uuid = "";
    public bool acceptedTermsAndConditions;
}
