/*
 * Guards the JSON of the game's wire models, its stored values and the server's wire models
 * against committed samples. Three tables pair a fixed id with a type, and Ids turns their ids
 * into theory cases. Each theory looks its type up by id, has Fill build a value by reflection,
 * and hands Check a writer and a reader for its format. Check compares the text, then the text
 * after a round trip. The filled values depend on the position of the members, so adding or moving
 * one can change a sample as much as renaming one.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Spellwheel.Server.Wire;

namespace Spellwheel.Game.Tests.Compatibility;

/// <summary>
/// Every JSON model of the game and the server, filled with representative values, serializes
/// byte for byte as the committed samples (Fixtures/wire) and reads back to the same bytes. The
/// sample ids are fixed texts, so a renamed C# member or type that changes the JSON fails here.
/// Set SPELLWHEEL_RECORD_WIRE to the source Fixtures/wire folder to write the samples afresh.
/// </summary>
public class WireSampleTests
{
    /// <summary>
    /// These fields can be filled from tables declared further down because the tables are
    /// properties, evaluated on call; as static fields they would still be null here.
    /// </summary>
    public static readonly TheoryData<string> GameWire = Ids(GameWireModels);
    public static readonly TheoryData<string> GameStore = Ids(GameStoreModels);
    public static readonly TheoryData<string> ServerWire = Ids(ServerWireModels);

    /// <summary>
    /// The id names the sample file and need not equal the type's name: GetActiveeventResponse
    /// stands for GetActiveEventResponse. Ids must be unique within a table, as the lookup uses
    /// Single.
    /// </summary>
    private static (string Id, Type Type)[] GameWireModels => new[]
    {
        ("AchievementModel", typeof(AchievementModel)),
        ("AchievementProgress", typeof(AchievementProgress)),
        ("AchievementsObjectModel", typeof(AchievementsObjectModel)),
        ("AppVersionModel", typeof(AppVersionModel)),
        ("DailyChallengeDailyProgressModel", typeof(DailyChallengeDailyProgressModel)),
        ("DailyChallengeMonthlyProgressModel", typeof(DailyChallengeMonthlyProgressModel)),
        ("DailyTasksModel", typeof(DailyTasksModel)),
        ("DailyTasksObjectModel", typeof(DailyTasksObjectModel)),
        ("DifficultyRequest", typeof(DifficultyRequest)),
        ("ErrorResponseModel", typeof(ErrorResponseModel)),
        ("EventDetailsModel", typeof(EventDetailsModel)),
        ("EventProgressRequest", typeof(EventProgressRequest)),
        ("EventRegistrationRequest", typeof(EventRegistrationRequest)),
        ("ExtraWordModel", typeof(ExtraWordModel)),
        ("FacebookAccessToken", typeof(FacebookAccessToken)),
        ("GetActiveeventResponse", typeof(GetActiveEventResponse)),
        ("GetLevelsDateModel", typeof(GetLevelsDateModel)),
        ("IdentityTokenAnswer", typeof(IdentityTokenAnswer)),
        ("Level", typeof(Level)),
        ("LevelWordProgressModel", typeof(LevelWordProgressModel)),
        ("LevelsObject", typeof(LevelsObject)),
        ("LoginResponse", typeof(LoginResponse)),
        ("ParticipantModel", typeof(ParticipantModel)),
        ("PostParticipantProgressRequest", typeof(PostParticipantProgressRequest)),
        ("PostTransactionsModel", typeof(PostTransactionsModel)),
        ("PostponedLevelModel", typeof(PostponedLevelModel)),
        ("PutUserProgressModel", typeof(PutUserProgressModel)),
        ("RegisterEventResponse", typeof(RegisterEventResponse)),
        ("ServerResponseSuccess", typeof(ServerResponseSuccess)),
        ("SigninFacebookBody", typeof(SigninFacebookBody)),
        ("SigninWithApplePostModel", typeof(SigninWithApplePostModel)),
        ("SignOutBody", typeof(SignOutBody)),
        ("TermsAcceptanceModel", typeof(TermsAcceptanceModel)),
        ("TokenModel", typeof(TokenModel)),
        ("TransactionModel", typeof(TransactionModel)),
        ("UpdateRequest", typeof(UpdateRequest)),
        ("UpdateResponse", typeof(UpdateResponse)),
        ("UserProfileModel", typeof(UserProfileModel)),
        ("UserProfileResponseModel", typeof(UserProfileResponseModel)),
        ("UserProgressModel", typeof(UserProgressModel)),
        ("WordExplanationModel", typeof(WordExplanationModel)),
        ("WordExplanationModelWrapper", typeof(WordExplanationModelWrapper)),
    };

    /// <summary>What the file store writes: the envelope with its type tag, for each stored kind.</summary>
    private static (string Id, Type Type)[] GameStoreModels => new[]
    {
        ("AchievementProgress", typeof(AchievementProgress)),
        ("DailyChallengeDailyProgressModel", typeof(DailyChallengeDailyProgressModel)),
        ("DailyChallengeMonthlyProgressModel", typeof(DailyChallengeMonthlyProgressModel)),
        ("Level", typeof(Level)),
        ("ListOfExtraWordModel", typeof(List<ExtraWordModel>)),
        ("ListOfLevel", typeof(List<Level>)),
        ("ListOfLevelWordProgressModel", typeof(List<LevelWordProgressModel>)),
        ("ListOfPostponedLevelModel", typeof(List<PostponedLevelModel>)),
        ("ListOfTransactionModel", typeof(List<TransactionModel>)),
        ("ListOfUserProfileModel", typeof(List<UserProfileModel>)),
    };

    /// <summary>
    /// A type can have another id here than in the game's table: IdentityTokenAnswer is listed as
    /// IdpTokenResponse. These samples are written with WireJson.Options, the game's with
    /// GameJson.Options.
    /// </summary>
    private static (string Id, Type Type)[] ServerWireModels => new[]
    {
        ("AchievementModel", typeof(AchievementModel)),
        ("AchievementProgress", typeof(AchievementProgress)),
        ("AppVersionModel", typeof(AppVersionModel)),
        ("DailyTasksModel", typeof(DailyTasksModel)),
        ("DifficultyRequest", typeof(DifficultyRequest)),
        ("ErrorResponseModel", typeof(ErrorResponseModel)),
        ("EventDetailsModel", typeof(EventDetailsModel)),
        ("EventProgressRequest", typeof(EventProgressRequest)),
        ("EventRegistrationRequest", typeof(EventRegistrationRequest)),
        ("ExtraWordModel", typeof(ExtraWordModel)),
        ("GetActiveeventResponse", typeof(GetActiveEventResponse)),
        ("GetLevelsDateModel", typeof(GetLevelsDateModel)),
        ("IdpAccountResponse", typeof(IdentityAccountInfo)),
        ("IdpCredentials", typeof(IdpCredentials)),
        ("IdpPasswordRequest", typeof(IdpPasswordRequest)),
        ("IdpTokenResponse", typeof(IdentityTokenAnswer)),
        ("Level", typeof(Level)),
        ("LoginResponse", typeof(LoginResponse)),
        ("ParticipantModel", typeof(ParticipantModel)),
        ("PostParticipantProgressRequest", typeof(PostParticipantProgressRequest)),
        ("PostTransactionsModel", typeof(PostTransactionsModel)),
        ("PutUserProgressModel", typeof(PutUserProgressModel)),
        ("RegisterEventResponse", typeof(RegisterEventResponse)),
        ("ServerResponseSuccess", typeof(ServerResponseSuccess)),
        ("SigninFacebookBody", typeof(SigninFacebookBody)),
        ("SigninWithApplePostModel", typeof(SigninWithApplePostModel)),
        ("SignOutBody", typeof(SignOutBody)),
        ("TermsAcceptanceModel", typeof(TermsAcceptanceModel)),
        ("TokenModel", typeof(TokenModel)),
        ("TransactionModel", typeof(TransactionModel)),
        ("UpdateRequest", typeof(UpdateRequest)),
        ("UpdateResponse", typeof(UpdateResponse)),
        ("UserProfileResponseModel", typeof(UserProfileResponseModel)),
        ("UserProgressModel", typeof(UserProgressModel)),
        ("WordExplanationModel", typeof(WordExplanationModel)),
    };

    [Theory]
    [MemberData(nameof(GameWire))]
    public void GameWireModelMatchesItsSample(string id)
    {
        var type = GameWireModels.Single(m => m.Id == id).Type;
        Check(Path.Combine("game", id + ".json"), SampleValue(type), type,
            (v, t) => JsonSerializer.Serialize(v, t, GameJson.Options),
            text => JsonSerializer.Deserialize(text, type, GameJson.Options));
    }

    [Theory]
    [MemberData(nameof(GameStore))]
    public void StoredValueMatchesItsSample(string id)
    {
        var type = GameStoreModels.Single(m => m.Id == id).Type;
        // Encode and TryDecode are generic and the type is known only at run time, so reflection
        // closes each over it. GetMethod searches by name alone, so a public overload of either
        // would make the lookup throw.
        var encode = typeof(StoreEncoding).GetMethod(nameof(StoreEncoding.Encode))!.MakeGenericMethod(type);
        var decode = typeof(StoreEncoding).GetMethod(nameof(StoreEncoding.TryDecode))!.MakeGenericMethod(type);
        Check(Path.Combine("store", id + ".json"), SampleValue(type), type,
            (v, _) => System.Text.Encoding.UTF8.GetString((byte[])encode.Invoke(null, new[] { v })!),
            text =>
            {
                // The second parameter of TryDecode is its output: Invoke puts the decoded value
                // into args[1], which starts as null.
                var args = new object?[] { System.Text.Encoding.UTF8.GetBytes(text), null };
                Assert.True((bool)decode.Invoke(null, args)!, "the stored sample no longer decodes");
                return args[1];
            });
    }

    [Theory]
    [MemberData(nameof(ServerWire))]
    public void ServerWireModelMatchesItsSample(string id)
    {
        var type = ServerWireModels.Single(m => m.Id == id).Type;
        Check(Path.Combine("server", id + ".json"), SampleValue(type), type,
            (v, t) => JsonSerializer.Serialize(v, t, WireJson.Options),
            text => JsonSerializer.Deserialize(text, type, WireJson.Options));
    }

    [Fact]
    public void EveryServerWireTypeHasASample()
    {
        // Compares types, not ids, so a new public type in the contracts namespace fails here
        // until it is listed. Enums are left out, and so are static classes, which reflection
        // reports as abstract and sealed.
        var listed = ServerWireModels.Select(m => m.Type).ToHashSet();
        // The wire types live in the contracts assembly that the game and the server share.
        var missing = typeof(ServerResponseSuccess).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(ServerResponseSuccess).Namespace && t.IsPublic && !t.IsEnum && !(t.IsAbstract && t.IsSealed))
            .Where(t => !listed.Contains(t)).Select(t => t.Name).ToList();
        Assert.Empty(missing);
    }

    private static void Check(string sample, object? value, Type type, Func<object?, Type, string> write, Func<string, object?> read)
    {
        var json = write(value, type);
        var record = Environment.GetEnvironmentVariable("SPELLWHEEL_RECORD_WIRE");
        if (!string.IsNullOrEmpty(record))
        {
            var target = Path.Combine(record, sample);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Recording does not replace the check: the expected text is still read beside the
            // test assembly, so the run can fail until that copy is renewed from the recorded
            // folder.
            File.WriteAllText(target, json);
        }
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "wire", sample));
        Assert.Equal(expected, json);
        // Reading and writing again catches a member that is written but lost on reading, which
        // the first comparison cannot see.
        Assert.Equal(expected, write(read(expected), type));
    }

    private static TheoryData<string> Ids((string Id, Type Type)[] models)
    {
        var data = new TheoryData<string>();
        foreach (var (id, _) in models)
        {
            data.Add(id);
        }
        return data;
    }

    /// <summary>A value with every member set, each from its position in the declaration, so a sample shows every name.</summary>
    private static object? SampleValue(Type type) => Fill(type, 1, 0);

    /// <summary>
    /// Builds a value from the type alone. The seed tells where a value belongs: the root has seed
    /// 1, its third member 13, and the second member of that one 132, so a string there reads v132.
    /// Depth counts the nesting and limits lists and arrays. Whatever matches none of the checks is
    /// treated as an object with members, so a new simple type needs its own check before the end.
    /// </summary>
    private static object? Fill(Type t, int seed, int depth)
    {
        // An optional member gets a real value, since null would hide the form its value takes.
        if (Nullable.GetUnderlyingType(t) is { } inner)
        {
            return Fill(inner, seed, depth);
        }
        if (t == typeof(string))
        {
            return "v" + seed;
        }
        if (t == typeof(bool))
        {
            return true;
        }
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte))
        {
            // The seed gains a digit with each level: 13 fits a byte, 1311 does not, and
            // ChangeType then throws instead of wrapping.
            return Convert.ChangeType(seed, t, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (t == typeof(double) || t == typeof(float) || t == typeof(decimal))
        {
            // The half gives the number a fraction, so seed 13 becomes 13.5 and cannot pass for an
            // integer.
            return Convert.ChangeType(seed + 0.5, t, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (t == typeof(DateTime))
        {
            // A fixed UTC start keeps the text independent of the clock and time zone of the
            // machine: seed 13 gives 09:13.
            return new DateTime(2024, 3, 4, 9, 0, 0, DateTimeKind.Utc).AddMinutes(seed);
        }
        if (t == typeof(DateTimeOffset))
        {
            return new DateTimeOffset(2024, 3, 4, 9, 0, 0, TimeSpan.Zero).AddMinutes(seed);
        }
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            // Takes the second value where there is one, as the first may be the default; an enum
            // with a single value falls back to index 0.
            return values.GetValue(Math.Min(1, values.Length - 1));
        }
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            // Arrays, like the lists below, hold one element down to depth 2 and none deeper,
            // which ends types that reach themselves through such a collection. A list member of
            // the root is at depth 1 and a list inside its element at depth 3, so the inner one is
            // empty.
            var array = Array.CreateInstance(element, depth < 3 ? 1 : 0);
            if (array.Length == 1)
            {
                array.SetValue(Fill(element, seed * 10 + 1, depth + 1), 0);
            }
            return array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() is var g
            && (g == typeof(List<>) || g == typeof(IList<>) || g == typeof(IReadOnlyList<>) || g == typeof(IEnumerable<>)))
        {
            var element = t.GetGenericArguments()[0];
            // Interface-typed members get a List too, since an interface cannot be created. The
            // plain IList view allows adding without knowing the element type.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            if (depth < 3)
            {
                list.Add(Fill(element, seed * 10 + 1, depth + 1));
            }
            return list;
        }
        if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(Dictionary<,>) || t.GetGenericTypeDefinition() == typeof(IDictionary<,>)))
        {
            var args = t.GetGenericArguments();
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(args))!;
            map.Add(Fill(args[0], seed * 10 + 1, depth + 1)!, Fill(args[1], seed * 10 + 2, depth + 1));
            return map;
        }
        return FillObject(t, seed, depth);
    }

    /// <summary>
    /// Creates the object, then sets its properties and public fields, so what a constructor put
    /// into a settable member is overwritten.
    /// </summary>
    private static object FillObject(Type t, int seed, int depth)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Non-public constructors count too. A struct without an explicit parameterless one yields
        // null here and is created by Activator below.
        var ctor = t.GetConstructor(instance, Type.EmptyTypes);
        object value;
        if (ctor != null || t.IsValueType)
        {
            value = ctor != null ? ctor.Invoke(null) : Activator.CreateInstance(t)!;
        }
        else
        {
            // With no parameterless constructor the longest public one is used, which covers
            // positional records. Each argument takes its seed from its position.
            var widest = t.GetConstructors().OrderByDescending(c => c.GetParameters().Length).First();
            var ps = widest.GetParameters();
            value = widest.Invoke(ps.Select((p, i) => Fill(p.ParameterType, seed * 10 + i + 1, depth + 1)).ToArray());
        }
        var index = 0;
        foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Counts before the check, so a read-only property still uses up a number: if the
            // second of three cannot be set, the third still gets 13 under seed 1.
            index++;
            // Finds private and init setters as well, which reflection may call. An indexer is
            // skipped because it needs arguments.
            var set = p.GetSetMethod(nonPublic: true);
            if (set != null && p.GetIndexParameters().Length == 0)
            {
                p.SetValue(value, Fill(p.PropertyType, seed * 10 + index, depth + 1));
            }
        }
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // The count runs on from the properties, so fields do not reuse their seeds.
            index++;
            f.SetValue(value, Fill(f.FieldType, seed * 10 + index, depth + 1));
        }
        return value;
    }
}
