/*
 * Adds an optional, unique look-alike name key to the sign-in accounts on PostgreSQL, and removes
 * it on rollback.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Spellwheel.Server.Data.Migrations.Postgres;

/// <inheritdoc />
public partial class NameSkeleton : Migration
{
    /// <inheritdoc />
    protected override void Up(MigrationBuilder migrationBuilder)
    {
        migrationBuilder.AddColumn<string>(
            name: "NameSkeleton",
            table: "IdpAccounts",
            type: "character varying(200)",
            maxLength: 200,
            nullable: true);

        // PostgreSQL treats nulls as distinct here, so many accounts may have no key, while two
        // equal keys are refused.
        migrationBuilder.CreateIndex(
            name: "IX_IdpAccounts_NameSkeleton",
            table: "IdpAccounts",
            column: "NameSkeleton",
            unique: true);
    }

    /// <inheritdoc />
    protected override void Down(MigrationBuilder migrationBuilder)
    {
        // The index goes first: dropping the column would take it along, and this drop would then
        // fail.
        migrationBuilder.DropIndex(
            name: "IX_IdpAccounts_NameSkeleton",
            table: "IdpAccounts");

        migrationBuilder.DropColumn(
            name: "NameSkeleton",
            table: "IdpAccounts");
    }
}
