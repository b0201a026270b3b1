namespace Spellwheel.Game;

/// <summary>The JSON body of a server error.</summary>
public sealed class ErrorResponseModel
{
    public string message { get; set; } = "";
    public string httpStatus { get; set; } = "";
    public int errorCode { get; set; }
}
