/*
 * Prepares the SQLite database for settling races per participant, sharded seat counting, shared
 * request counters, password sign-in and time-ordered ledger reads. Up only adds columns, tables
 * and an index, so existing rows are kept. Down removes the same objects, and whatever was stored
 * in them is lost. The maxLength values describe the model only, since SQLite does not enforce a
 * length on a TEXT column.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Spellwheel.Server.Data.Migrations.Sqlite;

/// <inheritdoc />
public partial class Hardening : Migration
{
    /// <inheritdoc />
    protected override void Up(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.AddColumn<string>(
            name: "PlayerId",
            table: "RaceResults",
            type: "TEXT",
            maxLength: 40,
            nullable: true);

        // Separate from the column of the same name on RaceEvents: this one marks a participant's
        // group as settled, that one the whole race. Existing participants start as null.
        migrationBuilder.AddColumn<long>(
            name: "SettledAt",
            table: "RaceParticipants",
            type: "INTEGER",
            nullable: true);

        migrationBuilder.AddColumn<long>(
            name: "SettledAt",
            table: "RaceEvents",
            type: "INTEGER",
            nullable: true);

        migrationBuilder.AddColumn<string>(
            name: "PasswordHash",
            table: "IdpAccounts",
            type: "TEXT",
            maxLength: 200,
            nullable: true);

        migrationBuilder.CreateTable(
            name: "RaceSeatCounters",
            columns: table => new
            {
                EventId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                Shard = table.Column<int>(type: "INTEGER", nullable: false),
                NextSeat = table.Column<int>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                // Both columns form the key, so one race can have several counters: shards 0 and 1
                // of the same event are two rows, while a second row for shard 0 is refused.
                table.PrimaryKey("PK_RaceSeatCounters", x => new { x.EventId, x.Shard });
            });

        migrationBuilder.CreateTable(
            name: "RateCounters",
            columns: table => new
            {
                Key = table.Column<string>(type: "TEXT", maxLength: 120, nullable: false),
                WindowStart = table.Column<long>(type: "INTEGER", nullable: false),
                Count = table.Column<int>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                table.PrimaryKey("PK_RateCounters", x => x.Key);
            });

        // PlayerId comes first, so one player's entries are found together and already ordered by
        // RecordedAt. The index would not help a search by time alone.
        migrationBuilder.CreateIndex(
            name: "IX_Ledger_PlayerId_RecordedAt",
            table: "Ledger",
            columns: new[] { "PlayerId", "RecordedAt" });
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.DropTable(
            name: "RaceSeatCounters");

        migrationBuilder.DropTable(
            name: "RateCounters");

        // Ledger itself stays, so its index has to be dropped by name; the two tables above take
        // their keys with them.
        migrationBuilder.DropIndex(
            name: "IX_Ledger_PlayerId_RecordedAt",
            table: "Ledger");

        migrationBuilder.DropColumn(
            name: "PlayerId",
            table: "RaceResults");

        migrationBuilder.DropColumn(
            name: "SettledAt",
            table: "RaceParticipants");

        migrationBuilder.DropColumn(
            name: "SettledAt",
            table: "RaceEvents");

        // Rolling back discards the stored hashes, and applying Up again brings the column back
        // with nulls only.
        migrationBuilder.DropColumn(
            name: "PasswordHash",
            table: "IdpAccounts");
    }
}
