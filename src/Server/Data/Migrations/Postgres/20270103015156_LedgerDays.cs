/*
 * Creates the PostgreSQL table that keeps one row of daily coin, hint, peek and spin totals per
 * player, and drops it again on rollback.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Spellwheel.Server.Data.Migrations.Postgres;

/// <inheritdoc />
public partial class LedgerDays : Migration
{
    /// <inheritdoc />
    protected override void Up(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.CreateTable(
            name: "LedgerDays",
            columns: table => new
            {
                PlayerId = table.Column<string>(type: "character varying(40)", maxLength: 40, nullable: false),
                Day = table.Column<long>(type: "bigint", nullable: false),
                Coins = table.Column<long>(type: "bigint", nullable: false),
                Hints = table.Column<long>(type: "bigint", nullable: false),
                Peeks = table.Column<long>(type: "bigint", nullable: false),
                Spins = table.Column<long>(type: "bigint", nullable: false)
            },
            constraints: table =>
            {
                // The player alone is the key, not player and day, so a new day has to replace the
                // old row; a second insert for the same player fails.
                table.PrimaryKey("PK_LedgerDays", x => x.PlayerId);
                // Deleting a player takes this row along; account deletion relies on that, as it
                // clears other tables itself but not this one.
                table.ForeignKey(
                    name: "FK_LedgerDays_Players_PlayerId",
                    column: x => x.PlayerId,
                    principalTable: "Players",
                    principalColumn: "Id",
                    onDelete: ReferentialAction.Cascade);
            });
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.DropTable(
            name: "LedgerDays");
    }
}
