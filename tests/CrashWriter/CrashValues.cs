
namespace Spellwheel.CrashWriter;

/// <summary>The two values the writer alternates between; the test reads them from here too.</summary>
public static class CrashValues
{
    public const string Key = "crashProbe";
    public const string UserId = "crash-player";

    /// <summary>A large value, so that most of the writer's time goes to writing the file rather than encoding it.</summary>
    public static List<ExtraWordModel> Value(int which) =>
        Enumerable.Range(0, 8).Select(i => new ExtraWordModel(new string(which == 0 ? 'a' : 'z', 256 * 1024) + i, which * 100 + i)).ToList();
}
