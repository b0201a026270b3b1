namespace Spellwheel.Game;

/// <summary>The account information; username is the e-mail.</summary>
public sealed class UserProfileResponseModel
{
    public string userId = "";
    public string username = "";
    public string firstName = "";
    public string lastName = "";
    public string gender = "";
    public string dateOfBirth = "";
    public string imageUrl = "";
}
