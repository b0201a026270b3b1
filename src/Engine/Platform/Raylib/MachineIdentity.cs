using System.Security.Cryptography;
using System.Text;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>A stable device id for this machine that does not reveal the machine id itself.</summary>
public static class MachineIdentity
{
    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>32 lower-case hex digits from the hashed machine id, else the fallback, else a fresh GUID.</summary>
    public static string DeviceId(string? fallback)
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0)
                {
                    var hash = SHA256.HashData(Encoding.UTF8.GetBytes("spellwheel-device:" + id));
                    return Convert.ToHexStringLower(hash, 0, 16);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return string.IsNullOrWhiteSpace(fallback) ? Guid.NewGuid().ToString("N") : fallback;
    }
}
