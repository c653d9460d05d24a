/*
 * Hands out invitation codes and records who accepted them. An inviter keeps one live code until
 * it expires, and GetOrCreateInvitationAsync replaces it only then. Accepting a code writes the
 * acceptance and the gift in one transaction, so neither exists without the other.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// Returns the live code if there is one, in which case newCode and lifetime go unused; callers
    /// must use the returned code, not the one they passed in.
    /// </summary>
    public async Task<string> GetOrCreateInvitationAsync(
        string inviterId, string newCode, DateTimeOffset now, TimeSpan lifetime, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        var nowMs = now.ToUnixTimeMilliseconds();
        // Without taking turns, two calls for one inviter could both find no live code and both
        // insert one. The step is skipped where LockAccountSql is null.
        if (LockAccountSql is { } lockSql)
            await connection.ExecuteAsync(new CommandDefinition(lockSql, new { AccountId = inviterId }, tx, cancellationToken: ct));
        var live = await connection.ExecuteScalarAsync<string?>(new CommandDefinition(
            "SELECT code FROM invitations WHERE inviter_id = @InviterId AND expires_at > @Now ORDER BY expires_at DESC LIMIT 1",
            new { InviterId = inviterId, Now = nowMs }, tx, cancellationToken: ct));
        if (live is null)
        {
            // Clears the inviter's expired rows before adding the new one. A code whose expiry
            // equals now counts as expired here and in the look-up above, so no row falls between
            // the two tests.
            await connection.ExecuteAsync(new CommandDefinition(
                "DELETE FROM invitations WHERE inviter_id = @InviterId AND expires_at <= @Now", new { InviterId = inviterId, Now = nowMs }, tx, cancellationToken: ct));
            await connection.ExecuteAsync(new CommandDefinition(
                "INSERT INTO invitations (code, inviter_id, created_at, expires_at) VALUES (@Code, @InviterId, @Now, @ExpiresAt)",
                new { Code = newCode, InviterId = inviterId, Now = nowMs, ExpiresAt = (now + lifetime).ToUnixTimeMilliseconds() }, tx, cancellationToken: ct));
            live = newCode;
        }
        await tx.CommitAsync(ct);
        return live;
    }

    /// <summary>
    /// An unknown code and an expired one get the same answer. giftFor receives the inviter's id
    /// and runs inside the open transaction, only for a first acceptance, so it should be quick and
    /// must return a gift with an unused uuid.
    /// </summary>
    public async Task<InvitationAcceptance> AcceptInvitationAsync(
        string code, string inviteeId, DateTimeOffset now, Func<string, GiftRecord> giftFor, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        var nowMs = now.ToUnixTimeMilliseconds();
        var inviterId = await connection.ExecuteScalarAsync<string?>(new CommandDefinition(
            "SELECT inviter_id FROM invitations WHERE code = @Code AND expires_at > @Now", new { Code = code, Now = nowMs }, tx, cancellationToken: ct));
        InvitationAcceptance outcome;
        if (inviterId is null)
            outcome = InvitationAcceptance.NoSuchInvitation;
        else if (inviterId == inviteeId)
            outcome = InvitationAcceptance.OwnInvitation;
        else
        {
            // The invited account is the key: a second acceptance, of this link or another, rewards nobody.
            var inserted = await connection.ExecuteAsync(new CommandDefinition(
                "INSERT INTO invitation_acceptances (invitee_id, inviter_id, code, accepted_at) VALUES (@InviteeId, @InviterId, @Code, @Now) " +
                "ON CONFLICT DO NOTHING",
                new { InviteeId = inviteeId, InviterId = inviterId, Code = code, Now = nowMs }, tx, cancellationToken: ct));
            if (inserted == 0)
                outcome = InvitationAcceptance.AlreadyAccepted;
            else
            {
                // Uses this transaction, so if the gift cannot be inserted the acceptance is not
                // kept either and the invitee can try again.
                await InsertGiftAsync(connection, tx, giftFor(inviterId), ct);
                outcome = InvitationAcceptance.Accepted;
            }
        }
        // The other outcomes have changed no rows, so the rollback just ends the transaction.
        if (outcome == InvitationAcceptance.Accepted)
            await tx.CommitAsync(ct);
        else
            await tx.RollbackAsync(ct);
        return outcome;
    }
}
