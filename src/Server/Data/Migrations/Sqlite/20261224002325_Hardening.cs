/*
 * Adds three nullable columns to existing SQLite tables and creates the table that holds request
 * counters. Up applies the four changes and Down reverses them, so a step added to one needs its
 * counterpart in the other. The names and types have to agree with the entity mapping in ServerDb,
 * because EF builds its SQL from that mapping and not from the database.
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
        // Nullable without a default, so result rows already stored stay valid and read back as
        // null.
        migrationBuilder.AddColumn<string>(
            name: "PlayerId",
            table: "RaceResults",
            type: "TEXT",
            maxLength: 40,
            nullable: true);

        // Race rows that exist before this step get null, which the model reads as not yet
        // settled.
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
            name: "RateCounters",
            columns: table => new
            {
                Key = table.Column<string>(type: "TEXT", maxLength: 120, nullable: false),
                WindowStart = table.Column<long>(type: "INTEGER", nullable: false),
                Count = table.Column<int>(type: "INTEGER", nullable: false)
            },
            constraints: table =>
            {
                // Key is the whole primary key, so a later window has to reuse the row rather than
                // add a second one.
                table.PrimaryKey("PK_RateCounters", x => x.Key);
            });
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.DropTable(
            name: "RateCounters");

        migrationBuilder.DropColumn(
            name: "PlayerId",
            table: "RaceResults");

        migrationBuilder.DropColumn(
            name: "SettledAt",
            table: "RaceEvents");

        migrationBuilder.DropColumn(
            name: "PasswordHash",
            table: "IdpAccounts");
    }
}
