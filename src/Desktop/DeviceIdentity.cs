using Spellwheel.Engine.Storage;

namespace Spellwheel.Desktop;

/// <summary>A device id kept in the data folder for machines whose machine id cannot be read.</summary>
public static class DeviceIdentity
{
    public static string FallbackId(DataFolder data)
    {
        var file = data.File("device-id");
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParse(text, out _))
                {
                    return text;
                }
            }
            var id = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(file, id);
            return id;
        }
        catch (IOException)
        {
            return Guid.NewGuid().ToString("D");
        }
    }
}
