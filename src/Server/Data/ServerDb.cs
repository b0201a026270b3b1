using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Server.Data;

// Times are stored as Unix milliseconds (UTC) so that both providers compare and order them alike.

public sealed class Player
{
    /// <summary>
    /// EF does not generate string keys, so the code that creates a player has to assign this.
    /// </summary>
    public string Id { get; set; } = "";
    public string Provider { get; set; } = "";
    public string Subject { get; set; } = "";
    public string FirstName { get; set; } = "";
    public string LastName { get; set; } = "";
    public long CreatedAt { get; set; }
    public int Level { get; set; }
    public string Difficulty { get; set; } = "";
    /// <summary>
    /// Held as one JSON text, so changing a single item rewrites the whole value and the database
    /// does not check its shape. A new player starts with an empty array.
    /// </summary>
    public string AchievementsJson { get; set; } = "[]";
    public string DailyTasksJson { get; set; } = "";
    public string PostponedLevelsJson { get; set; } = "[]";
    /// <summary>
    /// A running total kept beside the ledger, so a balance can be read without summing entries.
    /// Changing it without a matching ledger entry makes the two disagree.
    /// </summary>
    public long Coins { get; set; }
    public long Hints { get; set; }
    public long Peeks { get; set; }
    public long Spins { get; set; }
    public bool StartGameBonusReceived { get; set; }
    /// <summary>Bumped by every ledger or progress write; the bump takes the row lock that orders them.</summary>
    public long Version { get; set; }
}

public sealed class ExtraWord
{
    public long Id { get; set; }
    public string PlayerId { get; set; } = "";
    public string Word { get; set; } = "";
    public int Level { get; set; }
    public bool InCurrentAchievement { get; set; }
}

public sealed class LedgerEntry
{
    public long Id { get; set; }
    public string PlayerId { get; set; } = "";
    public string Uuid { get; set; } = "";
    public string Time { get; set; } = "";
    public string Name { get; set; } = "";
    /// <summary>
    /// Can differ in size from Applied: with a balance of 30, a spend of 50 is cut to 30 and
    /// Applied holds -30. Rebuild a total from Applied, not from this.
    /// </summary>
    public int Quantity { get; set; }
    public string Type { get; set; } = "";
    public string Product { get; set; } = "";
    /// <summary>The signed change actually made to the total (a spend beyond the balance is cut to it).</summary>
    public long Applied { get; set; }
    /// <summary>
    /// The numeric time to sort by, indexed together with PlayerId; Time is text of at most 19
    /// characters.
    /// </summary>
    public long RecordedAt { get; set; }
}

/// <summary>What a player's wins paid on one UTC day, by product: the day caps read this one row
/// instead of summing the day's ledger. A row of another day counts as none; then the day's
/// ledger is summed once (files from before this row existed, a clock set back).</summary>
public sealed class LedgerDay
{
    public string PlayerId { get; set; } = "";
    /// <summary>The day's first millisecond (Unix, UTC).</summary>
    public long Day { get; set; }
    public long Coins { get; set; }
    public long Hints { get; set; }
    public long Peeks { get; set; }
    public long Spins { get; set; }
}

public sealed class RefreshToken
{
    public long Id { get; set; }
    public string PlayerId { get; set; } = "";
    /// <summary>
    /// Not unique, so several tokens can share a family, and the index on it finds them together.
    /// </summary>
    public string FamilyId { get; set; } = "";
    public string TokenHash { get; set; } = "";
    public long CreatedAt { get; set; }
    public long ExpiresAt { get; set; }
    /// <summary>
    /// This and the two times below stay null until their event happens, and nothing in the model
    /// ties one to another.
    /// </summary>
    public long? UsedAt { get; set; }
    public long? GraceUsedAt { get; set; }
    public long? RevokedAt { get; set; }
}

public sealed class Device
{
    public string Uuid { get; set; } = "";
    public string Version { get; set; } = "";
    public string Platform { get; set; } = "";
    public long FirstSeen { get; set; }
    public long LastSeen { get; set; }
    public bool TermsAccepted { get; set; }
    /// <summary>
    /// The model does not link this to TermsAccepted, so code that changes one has to keep the
    /// other in step.
    /// </summary>
    public long? TermsAcceptedAt { get; set; }
}

public sealed class LevelRecord
{
    public int Number { get; set; }
    public int Ordinal { get; set; }
    public int Chapter { get; set; }
    public string Json { get; set; } = "";
    public string ContentHash { get; set; } = "";
    public long UpdatedAt { get; set; }
}

public sealed class ServerSecret
{
    public string Name { get; set; } = "";
    public string Value { get; set; } = "";
}

public sealed class IdpAccount
{
    public string Subject { get; set; } = "";
    public string NameKey { get; set; } = "";
    /// <summary>The look-alike key of the name (<c>Auth.NameSkeleton</c>); null on an account made
    /// before it until the start fills it in, and on one that shares it with an older account.</summary>
    public string? NameSkeleton { get; set; }
    public string DisplayName { get; set; } = "";
    public long CreatedAt { get; set; }
    /// <summary>A standard password hash; null for an account made before passwords, which nobody
    /// can sign in to by name until the game signed in to it sets one.</summary>
    public string? PasswordHash { get; set; }
}

public sealed class RaceEvent
{
    public string Id { get; set; } = "";
    public long StartsAt { get; set; }
    public long EndsAt { get; set; }
    public int NextSeat { get; set; }
    /// <summary>Set once, by whichever request or instance settles the race first.</summary>
    public long? SettledAt { get; set; }
}

/// <summary>A fixed-window request counter shared by every instance on the database.</summary>
public sealed class RateCounter
{
    public string Key { get; set; } = "";
    /// <summary>
    /// Count has meaning only for the window that begins here, so a new window has to replace both
    /// values together.
    /// </summary>
    public long WindowStart { get; set; }
    public int Count { get; set; }
}

public sealed class RaceParticipant
{
    public long Id { get; set; }
    public string EventId { get; set; } = "";
    /// <summary>"u:" + account id or "g:" + guest id.</summary>
    public string ParticipantKey { get; set; } = "";
    /// <summary>
    /// Null for a guest, so use ParticipantKey to identify a participant and this only to reach an
    /// account.
    /// </summary>
    public string? PlayerId { get; set; }
    public int Seat { get; set; }
    public int GroupNumber { get; set; }
    public int Score { get; set; }
    public long ScoreReachedAt { get; set; }
    public long JoinedAt { get; set; }
    public string DisplayName { get; set; } = "";
    /// <summary>Set when the participant's group is settled; a score no longer changes after it.</summary>
    public long? SettledAt { get; set; }
}

/// <summary>One of several seat counters of a race, so that joins do not all queue on one row.</summary>
public sealed class RaceSeatCounter
{
    public string EventId { get; set; } = "";
    public int Shard { get; set; }
    /// <summary>
    /// Belongs to its event and shard together, so two shards of one race advance independently.
    /// </summary>
    public int NextSeat { get; set; }
}

public sealed class RaceResult
{
    public string EventId { get; set; } = "";
    public string ParticipantKey { get; set; } = "";
    public int GroupNumber { get; set; }
    public int Ranking { get; set; }
    public int Score { get; set; }
    public int Coins { get; set; }
    public int Hints { get; set; }
    public int Peeks { get; set; }
    /// <summary>
    /// Not nullable, unlike the same name on RaceEvent and RaceParticipant: a result row cannot be
    /// stored without a settling time.
    /// </summary>
    public long SettledAt { get; set; }
    /// <summary>The account paid (through the ledger); null for a guest.</summary>
    public string? PlayerId { get; set; }
}

/// <summary>The server's store. Each provider has its own subclass so that each keeps its own migrations.</summary>
public abstract class ServerDb(DbContextOptions options) : DbContext(options)
{
    public DbSet<Player> Players => Set<Player>();
    public DbSet<ExtraWord> ExtraWords => Set<ExtraWord>();
    public DbSet<LedgerEntry> Ledger => Set<LedgerEntry>();
    public DbSet<LedgerDay> LedgerDays => Set<LedgerDay>();
    public DbSet<RefreshToken> RefreshTokens => Set<RefreshToken>();
    public DbSet<Device> Devices => Set<Device>();
    public DbSet<LevelRecord> Levels => Set<LevelRecord>();
    public DbSet<ServerSecret> Secrets => Set<ServerSecret>();
    public DbSet<IdpAccount> IdpAccounts => Set<IdpAccount>();
    public DbSet<RaceEvent> RaceEvents => Set<RaceEvent>();
    public DbSet<RaceParticipant> RaceParticipants => Set<RaceParticipant>();
    public DbSet<RaceResult> RaceResults => Set<RaceResult>();
    public DbSet<RateCounter> RateCounters => Set<RateCounter>();
    public DbSet<RaceSeatCounter> RaceSeatCounters => Set<RaceSeatCounter>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        var b = modelBuilder;
        b.Entity<Player>(e =>
        {
            e.HasKey(p => p.Id);
            e.Property(p => p.Id).HasMaxLength(40);
            e.Property(p => p.Provider).HasMaxLength(20);
            e.Property(p => p.Subject).HasMaxLength(128);
            e.Property(p => p.FirstName).HasMaxLength(64);
            e.Property(p => p.LastName).HasMaxLength(64);
            e.Property(p => p.Difficulty).HasMaxLength(20);
            e.HasIndex(p => new { p.Provider, p.Subject }).IsUnique();
        });
        b.Entity<ExtraWord>(e =>
        {
            e.HasKey(w => w.Id);
            e.Property(w => w.PlayerId).HasMaxLength(40);
            e.Property(w => w.Word).HasMaxLength(64);
            e.HasIndex(w => new { w.PlayerId, w.Word, w.Level }).IsUnique();
            e.HasOne<Player>().WithMany().HasForeignKey(w => w.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<LedgerEntry>(e =>
        {
            e.HasKey(l => l.Id);
            e.Property(l => l.PlayerId).HasMaxLength(40);
            e.Property(l => l.Uuid).HasMaxLength(64);
            e.Property(l => l.Time).HasMaxLength(19);
            e.Property(l => l.Name).HasMaxLength(20);
            e.Property(l => l.Type).HasMaxLength(20);
            e.Property(l => l.Product).HasMaxLength(10);
            e.HasIndex(l => new { l.PlayerId, l.Uuid }).IsUnique();
            e.HasIndex(l => new { l.PlayerId, l.RecordedAt });
            e.HasOne<Player>().WithMany().HasForeignKey(l => l.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<LedgerDay>(e =>
        {
            e.HasKey(d => d.PlayerId);
            e.Property(d => d.PlayerId).HasMaxLength(40);
            e.HasOne<Player>().WithMany().HasForeignKey(d => d.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<RefreshToken>(e =>
        {
            e.HasKey(t => t.Id);
            e.Property(t => t.PlayerId).HasMaxLength(40);
            e.Property(t => t.FamilyId).HasMaxLength(40);
            e.Property(t => t.TokenHash).HasMaxLength(64);
            e.HasIndex(t => t.TokenHash).IsUnique();
            e.HasIndex(t => t.FamilyId);
            e.HasOne<Player>().WithMany().HasForeignKey(t => t.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<Device>(e =>
        {
            e.HasKey(d => d.Uuid);
            e.Property(d => d.Uuid).HasMaxLength(64);
            e.Property(d => d.Version).HasMaxLength(32);
            e.Property(d => d.Platform).HasMaxLength(16);
        });
        b.Entity<LevelRecord>(e =>
        {
            e.HasKey(l => l.Number);
            e.Property(l => l.Number).ValueGeneratedNever();
            e.Property(l => l.ContentHash).HasMaxLength(64);
            e.HasIndex(l => l.UpdatedAt);
        });
        b.Entity<ServerSecret>(e =>
        {
            e.HasKey(s => s.Name);
            e.Property(s => s.Name).HasMaxLength(40);
        });
        b.Entity<IdpAccount>(e =>
        {
            e.HasKey(a => a.Subject);
            e.Property(a => a.Subject).HasMaxLength(40);
            e.Property(a => a.NameKey).HasMaxLength(64);
            e.Property(a => a.DisplayName).HasMaxLength(64);
            e.Property(a => a.PasswordHash).HasMaxLength(200);
            e.HasIndex(a => a.NameKey).IsUnique();
            e.Property(a => a.NameSkeleton).HasMaxLength(200);
            e.HasIndex(a => a.NameSkeleton).IsUnique();
        });
        b.Entity<RaceEvent>(e =>
        {
            e.HasKey(r => r.Id);
            e.Property(r => r.Id).HasMaxLength(64);
        });
        b.Entity<RaceParticipant>(e =>
        {
            e.HasKey(p => p.Id);
            e.Property(p => p.EventId).HasMaxLength(64);
            e.Property(p => p.ParticipantKey).HasMaxLength(80);
            e.Property(p => p.PlayerId).HasMaxLength(40);
            e.Property(p => p.DisplayName).HasMaxLength(64);
            e.HasIndex(p => new { p.EventId, p.ParticipantKey }).IsUnique();
            e.HasIndex(p => new { p.EventId, p.GroupNumber });
            e.HasIndex(p => p.PlayerId);
            e.HasOne<RaceEvent>().WithMany().HasForeignKey(p => p.EventId).OnDelete(DeleteBehavior.Cascade);
        });
        b.Entity<RaceResult>(e =>
        {
            e.HasKey(r => new { r.EventId, r.ParticipantKey });
            e.Property(r => r.EventId).HasMaxLength(64);
            e.Property(r => r.ParticipantKey).HasMaxLength(80);
            e.Property(r => r.PlayerId).HasMaxLength(40);
        });
        b.Entity<RaceSeatCounter>(e =>
        {
            e.HasKey(c => new { c.EventId, c.Shard });
            e.Property(c => c.EventId).HasMaxLength(64);
        });
        b.Entity<RateCounter>(e =>
        {
            e.HasKey(r => r.Key);
            e.Property(r => r.Key).HasMaxLength(120);
        });
    }
}

/// <summary>
/// Adds no members; the separate type is what EF uses to tell this provider's migrations from the
/// other's.
/// </summary>
public sealed class SqliteServerDb(DbContextOptions<SqliteServerDb> options) : ServerDb(options);

public sealed class PostgresServerDb(DbContextOptions<PostgresServerDb> options) : ServerDb(options);

/// <summary>Used by the EF tools to build migrations; no database is opened.</summary>
public sealed class SqliteDesignFactory : Microsoft.EntityFrameworkCore.Design.IDesignTimeDbContextFactory<SqliteServerDb>
{
    /// <summary>
    /// The arguments are ignored. The connection string matters only to a tool command that does
    /// connect, such as a database update, which would then work on design.db.
    /// </summary>
    public SqliteServerDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteServerDb>().UseSqlite("Data Source=design.db").Options);
}

public sealed class PostgresDesignFactory : Microsoft.EntityFrameworkCore.Design.IDesignTimeDbContextFactory<PostgresServerDb>
{
    /// <summary>
    /// UseNpgsql selects the provider, so migrations built through this factory get PostgreSQL
    /// column types instead of SQLite's TEXT and INTEGER.
    /// </summary>
    public PostgresServerDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresServerDb>().UseNpgsql("Host=localhost;Database=design").Options);
}
