using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// The picture over an avatar's initials: loaded through the avatar cache (http(s) only, size
/// capped, cached under a hashed name) and shown once it arrives; the initials stay otherwise.
/// </summary>
public sealed class AvatarPicture : Component
{
    public Image? Picture { get; set; }

    private string? address;

    /// <summary>Shows the picture at <paramref name="imageAddress"/> when it can be had; none or a refused address keeps the initials.</summary>
    public void Show(string? imageAddress)
    {
        address = imageAddress;
        Picture?.GameObject.SetActive(false);
        if (!AvatarCache.IsAcceptedAddress(imageAddress))
        {
            return;
        }
        var asked = imageAddress;
        AvatarCache.Load(asked, path =>
        {
            if (IsDestroyed || path == null || asked != address || Picture == null)
            {
                return;
            }
            Picture.SpritePath = path;
            Picture.GameObject.SetActive(true);
        });
    }

    /// <summary>The picture holder of an avatar made by <see cref="HubKit.Avatar"/>, from its initials label.</summary>
    public static void ShowFor(Label? initials, string? imageAddress) =>
        initials?.GameObject.Parent?.GetComponent<AvatarPicture>()?.Show(imageAddress);
}
