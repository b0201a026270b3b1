/*
 * Builds the server's PostgreSQL schema from nothing: the tables for players, their tokens and
 * game data, levels, devices, races and stored secrets, then the indexes over them. Up and Down
 * only add operations to the builder; EF Core turns these into SQL and runs them in the order they
 * were added. Players therefore comes before ExtraWords, Ledger and RefreshTokens, and RaceEvents
 * before RaceParticipants, while Down drops them the other way round. EF Core records a migration
 * once it is applied and does not run it again, so a later schema change needs a migration of its
 * own.
 */
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Spellwheel.Server.Data.Migrations.Postgres;

/// <inheritdoc />
public partial class Initial : Migration
{
    /// <inheritdoc />
    protected override void Up(MigrationBuilder migrationBuilder)
    {
        // TermsAcceptedAt is nullable beside a required TermsAccepted flag, so a device can be
        // stored before it has an acceptance time. No foreign key ties a device to a player.
        migrationBuilder.CreateTable(
            name: "Devices",
            columns: table => new
            {
                Uuid = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                Version = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                Platform = table.Column<string>(type: "character varying(16)", maxLength: 16, nullable: false),
                FirstSeen = table.Column<long>(type: "bigint", nullable: false),
                LastSeen = table.Column<long>(type: "bigint", nullable: false),
                TermsAccepted = table.Column<bool>(type: "boolean", nullable: false),
                TermsAcceptedAt = table.Column<long>(type: "bigint", nullable: true)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Devices", x => x.Uuid);
            });

        migrationBuilder.CreateTable(
            name: "IdpAccounts",
            columns: table => new
            {
                Subject = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                NameKey = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                DisplayName = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "bigint", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_IdpAccounts", x => x.Subject);
            });

        // Number has no identity annotation, unlike the Id columns further down, so an insert has
        // to supply it. Json is text, not jsonb: PostgreSQL stores it as given and does not check
        // that it parses.
        migrationBuilder.CreateTable(
            name: "Levels",
            columns: table => new
            {
                Number = table.Column<int>(type: "integer", nullable: false),
                Ordinal = table.Column<int>(type: "integer", nullable: false),
                Chapter = table.Column<int>(type: "integer", nullable: false),
                Json = table.Column<string>(type: "text", nullable: false),
                ContentHash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                UpdatedAt = table.Column<long>(type: "bigint", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Levels", x => x.Number);
            });

        // Each column is required and none has a default, so the insert of a new player must
        // supply them all, counters and JSON texts included. The length limits are enforced by the
        // database: a FirstName of 65 letters fails the insert instead of being cut.
        migrationBuilder.CreateTable(
            name: "Players",
            columns: table => new
            {
                Id = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                Provider = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                Subject = table.Column<string>(type: "character varying(128)", maxLength: 128, nullable: false),
                FirstName = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                LastName = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "bigint", nullable: false),
                Level = table.Column<int>(type: "integer", nullable: false),
                Difficulty = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                AchievementsJson = table.Column<string>(type: "text", nullable: false),
                DailyTasksJson = table.Column<string>(type: "text", nullable: false),
                PostponedLevelsJson = table.Column<string>(type: "text", nullable: false),
                Coins = table.Column<long>(type: "bigint", nullable: false),
                Hints = table.Column<long>(type: "bigint", nullable: false),
                Peeks = table.Column<long>(type: "bigint", nullable: false),
                Spins = table.Column<long>(type: "bigint", nullable: false),
                StartGameBonusReceived = table.Column<bool>(type: "boolean", nullable: false),
                Version = table.Column<long>(type: "bigint", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_Players", x => x.Id);
            });

        migrationBuilder.CreateTable(
            name: "RaceEvents",
            columns: table => new
            {
                Id = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                StartsAt = table.Column<long>(type: "bigint", nullable: false),
                EndsAt = table.Column<long>(type: "bigint", nullable: false),
                NextSeat = table.Column<int>(type: "integer", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RaceEvents", x => x.Id);
            });

        // EventId and ParticipantKey have the same widths as in RaceParticipants, 64 and 80, but
        // there is no foreign key here. Deleting an event removes its participants and leaves its
        // results standing.
        migrationBuilder.CreateTable(
            name: "RaceResults",
            columns: table => new
            {
                EventId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                ParticipantKey = table.Column<string>(type: "character varying(80)", maxLength: 80, nullable: false),
                GroupNumber = table.Column<int>(type: "integer", nullable: false),
                Ranking = table.Column<int>(type: "integer", nullable: false),
                Score = table.Column<int>(type: "integer", nullable: false),
                Coins = table.Column<int>(type: "integer", nullable: false),
                Hints = table.Column<int>(type: "integer", nullable: false),
                Peeks = table.Column<int>(type: "integer", nullable: false),
                SettledAt = table.Column<long>(type: "bigint", nullable: false)
            },
            constraints: table =>
            {
                // A participant has at most one result per event. A second insert for the same
                // pair fails with SQLSTATE 23505, which FastSql.IsUniqueViolation recognises.
                table.PrimaryKey("PK_RaceResults", x => new { x.EventId, x.ParticipantKey });
            });

        // SigningKeys.Resolve keeps generated keys here as Base64: 64 random bytes become 88
        // characters, and Value sets no limit. Name allows 40 characters, and the longer of the
        // two names used there, identity-token-key, has 18.
        migrationBuilder.CreateTable(
            name: "Secrets",
            columns: table => new
            {
                Name = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                Value = table.Column<string>(type: "text", nullable: false)
            },
            constraints: table =>
            {
                // The ON CONFLICT ("Name") DO NOTHING insert in SigningKeys depends on this key,
                // because PostgreSQL rejects that clause when no unique constraint or index
                // matches the column. It is also what lets just one of several starting instances
                // store its key.
                table.PrimaryKey("PK_Secrets", x => x.Name);
            });

        // The identity is "by default", so an insert may bring its own Id, as a data copy would.
        // That does not advance the sequence, and a later generated Id can then collide with a
        // copied one unless the sequence is moved on.
        migrationBuilder.CreateTable(
            name: "ExtraWords",
            columns: table => new
            {
                Id = table.Column<long>(type: "bigint", nullable: false)
                    .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                PlayerId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                Word = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                Level = table.Column<int>(type: "integer", nullable: false),
                InCurrentAchievement = table.Column<bool>(type: "boolean", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_ExtraWords", x => x.Id);
                // PostgreSQL does not index a foreign key column by itself. The cascade from a
                // deleted player finds its rows here through the unique index below, which starts
                // with PlayerId; putting another column first there would turn this into a scan.
                table.ForeignKey(
                    name: "FK_ExtraWords_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        migrationBuilder.CreateTable(
            name: "Ledger",
            columns: table => new
            {
                Id = table.Column<long>(type: "bigint", nullable: false)
                    .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                PlayerId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                Uuid = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                Time = table.Column<string>(type: "character varying(19)", maxLength: 19, nullable: false),
                Name = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                Quantity = table.Column<int>(type: "integer", nullable: false),
                Type = table.Column<string>(type: "character varying(20)", maxLength: 20, nullable: false),
                Product = table.Column<string>(type: "character varying(10)", maxLength: 10, nullable: false),
                Applied = table.Column<long>(type: "bigint", nullable: false),
                RecordedAt = table.Column<long>(type: "bigint", nullable: false)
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

        // TokenService writes these times as Unix milliseconds, which need bigint: a 32-bit
        // integer would be full about 25 days after the start of 1970. UsedAt, GraceUsedAt and
        // RevokedAt must stay nullable, because its conditional updates take null to mean "not
        // yet"; a default of 0 would make a fresh token look used. FamilyId holds a GUID of 32 hex
        // digits, and TokenHash 64 digits, two for each of the 32 bytes of SHA-256.
        migrationBuilder.CreateTable(
            name: "RefreshTokens",
            columns: table => new
            {
                Id = table.Column<long>(type: "bigint", nullable: false)
                    .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                PlayerId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                FamilyId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                TokenHash = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                CreatedAt = table.Column<long>(type: "bigint", nullable: false),
                ExpiresAt = table.Column<long>(type: "bigint", nullable: false),
                UsedAt = table.Column<long>(type: "bigint", nullable: true),
                GraceUsedAt = table.Column<long>(type: "bigint", nullable: true),
                RevokedAt = table.Column<long>(type: "bigint", nullable: true)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RefreshTokens", x => x.Id);
                table.ForeignKey(
                    name: "FK_RefreshTokens_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });

        // PlayerId is nullable and has no foreign key, so a participant need not be tied to a
        // player, and deleting a player leaves the race rows as they are. ParticipantKey is what
        // identifies a row within its event.
        migrationBuilder.CreateTable(
            name: "RaceParticipants",
            columns: table => new
            {
                Id = table.Column<long>(type: "bigint", nullable: false)
                    .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                EventId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                ParticipantKey = table.Column<string>(type: "character varying(80)", maxLength: 80, nullable: false),
                PlayerId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: true),
                Seat = table.Column<int>(type: "integer", nullable: false),
                GroupNumber = table.Column<int>(type: "integer", nullable: false),
                Score = table.Column<int>(type: "integer", nullable: false),
                ScoreReachedAt = table.Column<long>(type: "bigint", nullable: false),
                JoinedAt = table.Column<long>(type: "bigint", nullable: false),
                DisplayName = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false)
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

        // The level is part of the key, so a player may hold the word "cat" once for level 3 and
        // once for level 4, while a second "cat" for level 3 is refused.
        migrationBuilder.CreateIndex(
            name: "IX_ExtraWords_PlayerId_Word_Level",
            table: "ExtraWords",
            columns: new[] { "PlayerId", "Word", "Level" },
            unique: true);

        migrationBuilder.CreateIndex(
            name: "IX_IdpAccounts_NameKey",
            table: "IdpAccounts",
            column: "NameKey",
            unique: true);

        // This is what keeps a resent ledger entry from being recorded twice: the second row with
        // the same player and Uuid fails as a unique violation. Two players may still hold the
        // same Uuid.
        migrationBuilder.CreateIndex(
            name: "IX_Ledger_PlayerId_Uuid",
            table: "Ledger",
            columns: new[] { "PlayerId", "Uuid" },
            unique: true);

        migrationBuilder.CreateIndex(
            name: "IX_Levels_UpdatedAt",
            table: "Levels",
            column: "UpdatedAt");

        // A subject is unique only within its provider: subject 7 of one provider and subject 7 of
        // another are two players. When two requests create the same pair at once, one of the
        // inserts fails.
        migrationBuilder.CreateIndex(
            name: "IX_Players_Provider_Subject",
            table: "Players",
            columns: new[] { "Provider", "Subject" },
            unique: true);

        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_EventId_GroupNumber",
            table: "RaceParticipants",
            columns: new[] { "EventId", "GroupNumber" });

        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_EventId_ParticipantKey",
            table: "RaceParticipants",
            columns: new[] { "EventId", "ParticipantKey" },
            unique: true);

        migrationBuilder.CreateIndex(
            name: "IX_RaceParticipants_PlayerId",
            table: "RaceParticipants",
            column: "PlayerId");

        // RevokeFamilyAsync selects its rows by this column. It cannot be unique, since each
        // rotation adds a row with the same FamilyId.
        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_FamilyId",
            table: "RefreshTokens",
            column: "FamilyId");

        // Serves the cascade from Players. Neither of the other two indexes contains PlayerId, so
        // without this one the tokens of a deleted player would be found by scanning the table.
        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_PlayerId",
            table: "RefreshTokens",
            column: "PlayerId");

        // A refresh finds its token by hash, and uniqueness means at most one match. A successor
        // is derived from the token before it, so its hash is the same on each attempt, and a
        // second row for it would be refused here.
        migrationBuilder.CreateIndex(
            name: "IX_RefreshTokens_TokenHash",
            table: "RefreshTokens",
            column: "TokenHash",
            unique: true);
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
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

        // Generated signing keys go with this table. Where none is configured, the next
        // SigningKeys.LoadAsync makes new ones, and access tokens signed with the old key no
        // longer verify.
        migrationBuilder.DropTable(
            name: "Secrets");

        // This has to follow RaceParticipants: PostgreSQL refuses to drop a table that a foreign
        // key still refers to.
        migrationBuilder.DropTable(
            name: "RaceEvents");

        // Dropped last, as ExtraWords, Ledger and RefreshTokens refer to it.
        migrationBuilder.DropTable(
            name: "Players");
    }
}
