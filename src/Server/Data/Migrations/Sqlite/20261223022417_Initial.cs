/*
 * Builds the server's SQLite schema with the same tables, columns, keys and indexes as the
 * PostgreSQL migration, so that one model fits both databases. Types shrink to what SQLite stores:
 * strings are TEXT, while numbers, flags and times are INTEGER. Up and Down only add operations to
 * the builder, which EF Core runs as SQL in that order, so Players and RaceEvents are created
 * before the tables that refer to them and dropped after them. The cascades work only on
 * connections with foreign keys switched on, which FastSql.SqlitePragmas does. A schema change has
 * to be made for both databases.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Spellwheel.Server.Data.Migrations.Sqlite;

/// <inheritdoc />
public partial class Initial : Migration
{
    /// <inheritdoc />
    protected override void Up(MigrationBuilder migrationBuilder)
    {
        // maxLength stays in the EF Core migration and does not reach the column, which is plain
        // TEXT: SQLite would store a Uuid of 100 characters that PostgreSQL refuses. Where both
        // are to behave alike, lengths must be checked before the write. TermsAccepted is stored
        // as 0 or 1.
        migrationBuilder.CreateTable(
            name: "Devices",
            columns: table => new
            {
                Uuid = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                Version = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                Platform = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                FirstSeen = table.Column<long>(type: "INTEGER", nullable: false),
                LastSeen = table.Column<long>(type: "INTEGER", nullable: false),
                TermsAccepted = table.Column<bool>(type: "INTEGER", nullable: false),
                TermsAcceptedAt = table.Column<long>(type: "INTEGER", nullable: true)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Devices", x => x.Uuid);
            });

        migrationBuilder.CreateTable(
            name: "IdpAccounts",
            columns: table => new
            {
                Subject = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                NameKey = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                DisplayName = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_IdpAccounts", x => x.Subject);
            });

        // Number is supplied by the writer and is not marked Autoincrement like the Id columns
        // further down. Json has no length limit, and SQLite does not check that it parses.
        migrationBuilder.CreateTable(
            name: "Levels",
            columns: table => new
            {
                Number = table.Column<int>(type: "INTEGER", nullable: false),
                Ordinal = table.Column<int>(type: "INTEGER", nullable: false),
                Chapter = table.Column<int>(type: "INTEGER", nullable: false),
                Json = table.Column<string>(type: "TEXT", nullable: false),
                ContentHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                UpdatedAt = table.Column<long>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Levels", x => x.Number);
            });

        // The balances Coins, Hints, Peeks and Spins are required and have no default, so the
        // insert of a player sets them, even to zero. The schema puts no bounds on them; a rule
        // such as "not below zero" belongs to the code that writes them.
        migrationBuilder.CreateTable(
            name: "Players",
            columns: table => new
            {
                Id = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                Provider = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                Subject = table.Column<string>(type: "TEXT", maxLength: 128, nullable: false),
                FirstName = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                LastName = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                Level = table.Column<int>(type: "INTEGER", nullable: false),
                Difficulty = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                AchievementsJson = table.Column<string>(type: "TEXT", nullable: false),
                DailyTasksJson = table.Column<string>(type: "TEXT", nullable: false),
                PostponedLevelsJson = table.Column<string>(type: "TEXT", nullable: false),
                Coins = table.Column<long>(type: "INTEGER", nullable: false),
                Hints = table.Column<long>(type: "INTEGER", nullable: false),
                Peeks = table.Column<long>(type: "INTEGER", nullable: false),
                Spins = table.Column<long>(type: "INTEGER", nullable: false),
                StartGameBonusReceived = table.Column<bool>(type: "INTEGER", nullable: false),
                Version = table.Column<long>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Players", x => x.Id);
            });

        migrationBuilder.CreateTable(
            name: "RaceEvents",
            columns: table => new
            {
                Id = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                StartsAt = table.Column<long>(type: "INTEGER", nullable: false),
                EndsAt = table.Column<long>(type: "INTEGER", nullable: false),
                NextSeat = table.Column<int>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RaceEvents", x => x.Id);
            });

        // A result carries its own GroupNumber and Score and has no foreign key, so it can still
        // be read after its event and the participants are deleted.
        migrationBuilder.CreateTable(
            name: "RaceResults",
            columns: table => new
            {
                EventId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                ParticipantKey = table.Column<string>(type: "TEXT", maxLength: 80, nullable: false),
                GroupNumber = table.Column<int>(type: "INTEGER", nullable: false),
                Ranking = table.Column<int>(type: "INTEGER", nullable: false),
                Score = table.Column<int>(type: "INTEGER", nullable: false),
                Coins = table.Column<int>(type: "INTEGER", nullable: false),
                Hints = table.Column<int>(type: "INTEGER", nullable: false),
                Peeks = table.Column<int>(type: "INTEGER", nullable: false),
                SettledAt = table.Column<long>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RaceResults", x => new { x.EventId, x.ParticipantKey });
            });

        migrationBuilder.CreateTable(
            name: "Secrets",
            columns: table => new
            {
                Name = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                Value = table.Column<string>(type: "TEXT", nullable: false)
            },
            constraints: table =>
            {
                // SQLite, too, accepts the ON CONFLICT ("Name") clause of SigningKeys.Resolve only
                // if a unique key matches it. An instance that inserts second changes nothing,
                // then reads the key that the first one stored.
                table.PrimaryKey("PK_Secrets", x => x.Name);
            });

        // Autoincrement makes SQLite remember the highest Id it has given out and continue from
        // there. Without it, the Id of a deleted last row could be given to a new one.
        migrationBuilder.CreateTable(
            name: "ExtraWords",
            columns: table => new
            {
                Id = table.Column<long>(type: "INTEGER", nullable: false)
                    .Annotation("Sqlite:Autoincrement", true),
                PlayerId = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                Word = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                Level = table.Column<int>(type: "INTEGER", nullable: false),
                InCurrentAchievement = table.Column<bool>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_ExtraWords", x => x.Id);
                // The foreign_keys setting belongs to the connection and is not stored in the
                // database file. With it off, deleting a player would leave these rows behind
                // without an owner.
                table.ForeignKey(
                    name: "FK_ExtraWords_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        // Time is text while RecordedAt is a number, so the two cannot be compared in SQL without
        // a conversion. Applied is a long like the balances in Players, whereas Quantity is an
        // int.
        migrationBuilder.CreateTable(
            name: "Ledger",
            columns: table => new
            {
                Id = table.Column<long>(type: "INTEGER", nullable: false)
                    .Annotation("Sqlite:Autoincrement", true),
                PlayerId = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                Uuid = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                Time = table.Column<string>(type: "TEXT", maxLength: 19, nullable: false),
                Name = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                Quantity = table.Column<int>(type: "INTEGER", nullable: false),
                Type = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                Product = table.Column<string>(type: "TEXT", maxLength: 10, nullable: false),
                Applied = table.Column<long>(type: "INTEGER", nullable: false),
                RecordedAt = table.Column<long>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Ledger", x => x.Id);
                table.ForeignKey(
                    name: "FK_Ledger_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        // A new row has null in UsedAt, GraceUsedAt and RevokedAt. The first refresh sets UsedAt,
        // one retry may set GraceUsedAt, and any other reuse sets RevokedAt across the family.
        // With RefreshGraceSeconds at 10, a token used at 50000 and sent again at 55000 is in
        // grace, as 50000 is not below 55000 - 10000; at 61000 it is too late, as the limit is
        // then 51000.
        migrationBuilder.CreateTable(
            name: "RefreshTokens",
            columns: table => new
            {
                Id = table.Column<long>(type: "INTEGER", nullable: false)
                    .Annotation("Sqlite:Autoincrement", true),
                PlayerId = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                FamilyId = table.Column<string>(type: "TEXT", maxLength: 40, nullable: false),
                TokenHash = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false),
                UsedAt = table.Column<long>(type: "INTEGER", nullable: true),
                GraceUsedAt = table.Column<long>(type: "INTEGER", nullable: true),
                RevokedAt = table.Column<long>(type: "INTEGER", nullable: true)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RefreshTokens", x => x.Id);
                // Once a player and these rows are deleted, RefreshInTurnAsync finds no match for
                // the token's hash and answers that it is invalid or expired.
                table.ForeignKey(
                    name: "FK_RefreshTokens_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        // Score and ScoreReachedAt are required without a default, so a participant needs both
        // values on joining, before any score is made.
        migrationBuilder.CreateTable(
            name: "RaceParticipants",
            columns: table => new
            {
                Id = table.Column<long>(type: "INTEGER", nullable: false)
                    .Annotation("Sqlite:Autoincrement", true),
                EventId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                ParticipantKey = table.Column<string>(type: "TEXT", maxLength: 80, nullable: false),
                PlayerId = table.Column<string>(type: "TEXT", maxLength: 40, nullable: true),
                Seat = table.Column<int>(type: "INTEGER", nullable: false),
                GroupNumber = table.Column<int>(type: "INTEGER", nullable: false),
                Score = table.Column<int>(type: "INTEGER", nullable: false),
                ScoreReachedAt = table.Column<long>(type: "INTEGER", nullable: false),
                JoinedAt = table.Column<long>(type: "INTEGER", nullable: false),
                DisplayName = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RaceParticipants", x => x.Id);
                table.ForeignKey(
                    name: "FK_RaceParticipants_RaceEvents_EventId",
                    column: x => x.EventId,
                    principalTable: "RaceEvents",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        migrationBuilder.CreateIndex(
            name: "IX_ExtraWords_PlayerId_Word_Level",
            table: "ExtraWords",
            columns: new[] { "PlayerId", "Word", "Level" },
            unique: true);

        // SQLite compares TEXT byte by byte by default, so "Ann" and "ann" are two keys; any
        // folding of case has to happen before the insert. DisplayName has no such index and may
        // repeat.
        migrationBuilder.CreateIndex(
            name: "IX_IdpAccounts_NameKey",
            table: "IdpAccounts",
            column: "NameKey",
            unique: true);

        // A repeated entry of the same player fails here with SQLite error 19, which
        // FastSql.IsUniqueViolation accepts. As PlayerId comes first, the index also serves the
        // cascade from Players.
        migrationBuilder.CreateIndex(
            name: "IX_Ledger_PlayerId_Uuid",
            table: "Ledger",
            columns: new[] { "PlayerId", "Uuid" },
            unique: true);

        // Lets levels be filtered or sorted by UpdatedAt without reading each row and its Json. It
        // is not unique, since levels written together may share a time.
        migrationBuilder.CreateIndex(
            name: "IX_Levels_UpdatedAt",
            table: "Levels",
            column: "UpdatedAt");

        migrationBuilder.CreateIndex(
            name: "IX_Players_Provider_Subject",
            table: "Players",
            columns: new[] { "Provider", "Subject" },
            unique: true);

        // Finds one group of one event directly. Several participants share a group, so it cannot
        // be unique.
        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_EventId_GroupNumber",
            table: "RaceParticipants",
            columns: new[] { "EventId", "GroupNumber" });

        // A participant joins an event once: a repeated or simultaneous join with the same key is
        // refused, while the same key may appear in another event.
        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_EventId_ParticipantKey",
            table: "RaceParticipants",
            columns: new[] { "EventId", "ParticipantKey" },
            unique: true);

        // The two indexes above do not contain PlayerId, so this one is needed to find a player's
        // races without a scan.
        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_PlayerId",
            table: "RaceParticipants",
            column: "PlayerId");

        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_FamilyId",
            table: "RefreshTokens",
            column: "FamilyId");

        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_PlayerId",
            table: "RefreshTokens",
            column: "PlayerId");

        // Unique because the lookup by hash must lead to a single row, whose Id the claim in
        // RefreshInTurnAsync then updates.
        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_TokenHash",
            table: "RefreshTokens",
            column: "TokenHash",
            unique: true);
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
        // Rolling back discards the rows along with the tables, and a later Up brings back empty
        // ones.
        migrationBuilder.DropTable(
            name: "Devices");

        migrationBuilder.DropTable(
            name: "ExtraWords");

        migrationBuilder.DropTable(
            name: "IdpAccounts");

        migrationBuilder.DropTable(
            name: "Ledger");

        migrationBuilder.DropTable(
            name: "Levels");

        migrationBuilder.DropTable(
            name: "RaceParticipants");

        migrationBuilder.DropTable(
            name: "RaceResults");

        migrationBuilder.DropTable(
            name: "RefreshTokens");

        migrationBuilder.DropTable(
            name: "Secrets");

        // With foreign keys on, SQLite deletes a table's rows before dropping it, which would set
        // off the cascade into RaceParticipants. Dropping that table first leaves nothing that
        // refers to this one.
        migrationBuilder.DropTable(
            name: "RaceEvents");

        // Comes after the three tables whose PlayerId refers to it, for the same reason.
        migrationBuilder.DropTable(
            name: "Players");
    }
}
