using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Spellwheel.Engine;

namespace Spellwheel.Game.StandIns;

/// <summary>
/// Profile pictures from the network, kept in the data folder. Addresses come from other players
/// and the server, so only http and https are fetched, a picture larger than the cap is refused
/// while it downloads, only PNG and JPEG content is kept, and the file is named by a hash of the
/// address, so no address can choose where a file lands. Answers arrive on the main thread.
/// </summary>
public static class AvatarCache
{
    public const string FolderName = "avatars";

    /// <summary>Largest picture kept, in bytes.</summary>
    public const long MaxBytes = 512 * 1024;

    private const int MaxAddressLength = 2048;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Client = new(new SocketsHttpHandler { MaxAutomaticRedirections = 3, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout,
    };

    private static readonly ConcurrentDictionary<string, List<Action<string?>>> Waiting = new();

    /// <summary>Whether the address may be fetched at all: absolute http(s), of sensible length.</summary>
    public static bool IsAcceptedAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address) && address.Length <= MaxAddressLength
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>The cached file of an address, or null when it is not cached.</summary>
    public static string? CachedPath(string address)
    {
        var folder = Folder();
        if (folder == null || !IsAcceptedAddress(address))
        {
            return null;
        }
        var stem = Path.Combine(folder, Hash(address));
        foreach (var ext in new[] { ".png", ".jpg" })
        {
            if (File.Exists(stem + ext))
            {
                return stem + ext;
            }
        }
        return null;
    }

    /// <summary>
    /// Hands the picture's file to <paramref name="done"/> on the main thread: the cached copy at
    /// once, otherwise after the download; null when the address is refused or the download fails.
    /// </summary>
    public static void Load(string? address, Action<string?> done)
    {
        if (!IsAcceptedAddress(address))
        {
            if (!string.IsNullOrEmpty(address))
            {
                EngineLog.Error("[ERROR] Avatar address refused (only http and https are fetched).");
            }
            done(null);
            return;
        }
        var cached = CachedPath(address!);
        if (cached != null)
        {
            done(cached);
            return;
        }
        var folder = Folder();
        if (folder == null)
        {
            done(null);
            return;
        }
        var first = false;
        var list = Waiting.GetOrAdd(address!, _ =>
        {
            first = true;
            return new List<Action<string?>>();
        });
        lock (list)
        {
            list.Add(done);
        }
        if (!first)
        {
            return;
        }
        var main = EngineRuntime.Current.MainThread;
        _ = Task.Run(async () =>
        {
            string? path = null;
            try
            {
                path = await DownloadAsync(address!, folder);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or InvalidDataException or UnauthorizedAccessException)
            {
                EngineLog.Error("[ERROR] Avatar download failed: " + e.Message);
            }
            main.Post(() => Finish(address!, path));
        });
    }

    private static void Finish(string address, string? path)
    {
        if (!Waiting.TryRemove(address, out var list))
        {
            return;
        }
        List<Action<string?>> callbacks;
        lock (list)
        {
            callbacks = list.ToList();
        }
        foreach (var callback in callbacks)
        {
            callback(path);
        }
    }

    private static async Task<string?> DownloadAsync(string address, string folder)
    {
        using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException("answer " + (int)response.StatusCode);
        }
        if (response.Content.Headers.ContentLength is long declared && declared > MaxBytes)
        {
            throw new InvalidDataException("the picture is larger than " + MaxBytes + " bytes");
        }
        await using var stream = await response.Content.ReadAsStreamAsync();
        using var memory = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer)) > 0)
        {
            if (memory.Length + read > MaxBytes)
            {
                throw new InvalidDataException("the picture is larger than " + MaxBytes + " bytes");
            }
            memory.Write(buffer, 0, read);
        }
        var bytes = memory.ToArray();
        var ext = ImageExtension(bytes) ?? throw new InvalidDataException("not a PNG or JPEG picture");
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, Hash(address) + ext);
        var temp = target + "." + Guid.NewGuid().ToString("N") + ".tmp";
        await File.WriteAllBytesAsync(temp, bytes);
        File.Move(temp, target, overwrite: true);
        return target;
    }

    /// <summary>The extension for PNG or JPEG content; null for anything else.</summary>
    public static string? ImageExtension(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == 0x50 && bytes[2] == 0x4E && bytes[3] == 0x47)
        {
            return ".png";
        }
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return ".jpg";
        }
        return null;
    }

    private static string Hash(string address) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)));

    private static string? Folder()
    {
        var data = EngineRuntime.HasCurrent ? EngineRuntime.Current.DataFolder : null;
        return data == null ? null : Path.Combine(data.Path, FolderName);
    }
}
