/*
 * Keeps player groups, their members and the name suffixes used for searching. The members_count
 * column repeats the number of member rows, so creating, joining and leaving change both in one
 * transaction and roll back when either part is refused. Expected refusals come back as a
 * GroupChange value and not as an exception. Names are compared by name_key, and search finds a
 * fragment inside a name by a range over the stored suffixes, which is why creating and renaming a
 * group must write them too.
 */
using System.Data.Common;
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// Shared by the queries that read a GroupRow; the aliases must match its property names.
    /// </summary>
    private const string GroupColumns =
        "id AS Id, name AS Name, description AS Description, members_count AS MembersCount, capacity AS Capacity, " +
        "created_at AS CreatedAt, creator_id AS CreatorId, owner_id AS OwnerId";

    /// <summary>
    /// The creator becomes owner and first member, so the row starts with members_count 1 and the
    /// member row must follow in the same transaction.
    /// </summary>
    public async Task<(GroupChange Change, GroupRecord? Group)> CreateGroupAsync(NewGroup group, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        var createdAt = group.CreatedAt.ToUnixTimeMilliseconds();

        // DO NOTHING without a target covers both unique names and the one group an owner may have.
        var id = await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "INSERT INTO player_groups (name, name_key, description, owner_id, creator_id, capacity, members_count, created_at) " +
            "VALUES (@Name, @NameKey, @Description, @OwnerId, @OwnerId, @Capacity, 1, @CreatedAt) ON CONFLICT DO NOTHING RETURNING id",
            new { group.Name, group.NameKey, group.Description, group.OwnerId, group.Capacity, CreatedAt = createdAt }, tx, cancellationToken: ct));
        // No returned id means that a unique rule stopped the insert, but not which one. The name
        // is looked up to tell them apart, so NameTaken wins when both rules are broken.
        if (id is null)
        {
            var nameTaken = await connection.ExecuteScalarAsync<int>(new CommandDefinition(
                "SELECT COUNT(*) FROM player_groups WHERE name_key = @NameKey", new { group.NameKey }, tx, cancellationToken: ct)) > 0;
            await tx.RollbackAsync(ct);
            return (nameTaken ? GroupChange.NameTaken : GroupChange.AlreadyOwnsGroup, null);
        }

        // An account that is already a member elsewhere cannot found a group; the rollback also
        // takes away the group row inserted above.
        if (!await TryAddMemberAsync(connection, tx, group.OwnerId, id.Value, createdAt, ct))
        {
            await tx.RollbackAsync(ct);
            return (GroupChange.AlreadyInGroup, null);
        }
        await AddNameSuffixesAsync(connection, tx, id.Value, group.NameSuffixes, ct);
        await tx.CommitAsync(ct);
        return (GroupChange.Done,
            new GroupRecord(id.Value, group.Name, group.Description, 1, group.Capacity, group.CreatedAt, group.OwnerId, group.OwnerId));
    }

    /// <summary>
    /// Replaces name, key, suffixes and description together. The group is found by its owner, so a
    /// caller who owns none cannot name another's group to change.
    /// </summary>
    public async Task<(GroupChange Change, GroupRecord? Group)> UpdateOwnGroupAsync(
        string ownerId, string name, string nameKey, IReadOnlyList<string> nameSuffixes, string description, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        var groupId = await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "SELECT id FROM player_groups WHERE owner_id = @OwnerId", new { OwnerId = ownerId }, tx, cancellationToken: ct));
        if (groupId is null)
        {
            await tx.RollbackAsync(ct);
            return (GroupChange.OwnsNoGroup, null);
        }

        int updated;
        // The NOT EXISTS test leaves out the group's own row, so an owner can keep the name and
        // change only the description. The filter on the catch lets an error raised during
        // cancellation reach the caller instead of being answered as a taken name.
        try
        {
            updated = await connection.ExecuteAsync(new CommandDefinition(
                "UPDATE player_groups SET name = @Name, name_key = @NameKey, description = @Description WHERE id = @Id " +
                "AND NOT EXISTS (SELECT 1 FROM player_groups other WHERE other.name_key = @NameKey AND other.id <> @Id)",
                new { Name = name, NameKey = nameKey, Description = description, Id = groupId }, tx, cancellationToken: ct));
        }
        catch (DbException) when (!ct.IsCancellationRequested)
        {
            // Another group took the name between our check and our write.
            updated = 0;
        }
        // Both ways to lose the name end here. The rollback comes before anything else is sent,
        // because PostgreSQL refuses further statements in a transaction after one has failed.
        if (updated == 0)
        {
            await tx.RollbackAsync(ct);
            return (GroupChange.NameTaken, null);
        }

        // The old suffixes go first, or the group would still be found by its former name.
        await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM group_name_suffixes WHERE group_id = @Id", new { Id = groupId }, tx, cancellationToken: ct));
        await AddNameSuffixesAsync(connection, tx, groupId.Value, nameSuffixes, ct);
        // Read back because the caller supplied only the texts; member count, capacity, creator
        // and creation time come from the row.
        var row = await connection.QuerySingleAsync<GroupRow>(new CommandDefinition(
            "SELECT " + GroupColumns + " FROM player_groups WHERE id = @Id", new { Id = groupId }, tx, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return (GroupChange.Done, row.ToRecord());
    }

    /// <summary>
    /// One statement decides and deletes, so no separate look-up is needed: zero rows means that
    /// the account owns no group.
    /// </summary>
    public async Task<GroupChange> DeleteOwnGroupAsync(string ownerId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var deleted = await connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM player_groups WHERE owner_id = @OwnerId", new { OwnerId = ownerId }, cancellationToken: ct));
        return deleted > 0 ? GroupChange.Done : GroupChange.OwnsNoGroup;
    }

    /// <summary>
    /// Takes a place, then adds the member row; a refusal at either step undoes both. The capacity
    /// test sits in the UPDATE itself, so with capacity 10 and 9 members one joiner makes it 10 and
    /// the next changes no row.
    /// </summary>
    public async Task<GroupChange> JoinGroupAsync(string accountId, long groupId, DateTimeOffset now, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // The place is taken on the group's row first: a second joiner waits for this row and then sees the new count.
        var taken = await connection.ExecuteAsync(new CommandDefinition(
            "UPDATE player_groups SET members_count = members_count + 1 WHERE id = @Id AND members_count < capacity",
            new { Id = groupId }, tx, cancellationToken: ct));
        if (taken == 0)
        {
            // Zero updated rows can mean a full group or a missing one, and this count tells
            // which.
            var exists = await connection.ExecuteScalarAsync<int>(new CommandDefinition(
                "SELECT COUNT(*) FROM player_groups WHERE id = @Id", new { Id = groupId }, tx, cancellationToken: ct)) > 0;
            await tx.RollbackAsync(ct);
            return exists ? GroupChange.GroupFull : GroupChange.NoSuchGroup;
        }
        if (!await TryAddMemberAsync(connection, tx, accountId, groupId, now.ToUnixTimeMilliseconds(), ct))
        {
            // Gives back the place counted above; without it the group would show a member it does
            // not have.
            await tx.RollbackAsync(ct);
            return GroupChange.AlreadyInGroup;
        }
        await tx.CommitAsync(ct);
        return GroupChange.Done;
    }

    /// <summary>
    /// Removes the member row, lowers the count and then settles what is left: an empty group is
    /// deleted, and a group whose owner left passes to another member.
    /// </summary>
    public async Task<GroupChange> LeaveGroupAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        await using var tx = await BeginWriteAsync(connection, ct);
        // RETURNING gives the group in the same statement that deletes the membership, so a second
        // call for the account finds nothing and answers NotInGroup.
        var groupId = await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "DELETE FROM group_members WHERE account_id = @AccountId RETURNING group_id", new { AccountId = accountId }, tx, cancellationToken: ct));
        if (groupId is null)
        {
            await tx.RollbackAsync(ct);
            return GroupChange.NotInGroup;
        }

        // The values returned are those after the subtraction, so a last member leaving gives 0.
        // The tuple is filled by position, so members_count must stay first.
        var left = await connection.QuerySingleAsync<(int MembersCount, string? OwnerId)>(new CommandDefinition(
            "UPDATE player_groups SET members_count = members_count - 1 WHERE id = @Id RETURNING members_count, owner_id",
            new { Id = groupId }, tx, cancellationToken: ct));
        if (left.MembersCount == 0)
        {
            await connection.ExecuteAsync(new CommandDefinition(
                "DELETE FROM player_groups WHERE id = @Id", new { Id = groupId }, tx, cancellationToken: ct));
        }
        else if (left.OwnerId == accountId)
        {
            // The member with the lowest row id takes over. The leaving owner's row is already
            // deleted at this point and so cannot be picked again.
            await connection.ExecuteAsync(new CommandDefinition(
                "UPDATE player_groups SET owner_id = " +
                "(SELECT account_id FROM group_members WHERE group_id = @Id ORDER BY id LIMIT 1) WHERE id = @Id",
                new { Id = groupId }, tx, cancellationToken: ct));
        }
        await tx.CommitAsync(ct);
        return GroupChange.Done;
    }

    public async Task<GroupRecord?> FindGroupAsync(long groupId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var row = await connection.QuerySingleOrDefaultAsync<GroupRow>(new CommandDefinition(
            "SELECT " + GroupColumns + " FROM player_groups WHERE id = @Id", new { Id = groupId }, cancellationToken: ct));
        return row?.ToRecord();
    }

    /// <summary>
    /// Members come in the order of their member rows, with IsOwner as 1 or 0. An unknown group
    /// gives an empty list, the same as a group without members.
    /// </summary>
    public async Task<IReadOnlyList<GroupMemberRecord>> ListGroupMembersAsync(long groupId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<GroupMemberRecord>(new CommandDefinition(
            "SELECT a.id AS AccountId, a.first_name AS FirstName, a.last_name AS LastName, a.external_user_id AS ExternalUserId, " +
            "m.group_id AS GroupId, CASE WHEN g.owner_id = a.id THEN 1 ELSE 0 END AS IsOwner " +
            "FROM group_members m JOIN accounts a ON a.id = m.account_id JOIN player_groups g ON g.id = m.group_id " +
            "WHERE m.group_id = @Id ORDER BY m.id",
            new { Id = groupId }, cancellationToken: ct));
        return rows.AsList();
    }

    /// <summary>How many matching names a search reads per group it may answer.</summary>
    private const int SearchScanFactor = 8;

    /// <summary>
    /// Returns at most limit groups, those with more members first and lower ids first among
    /// equals. A null or empty fragment lists groups without any name filter.
    /// </summary>
    public async Task<IReadOnlyList<GroupRecord>> SearchGroupsAsync(string? fragmentKey, bool includeFull, int limit, CancellationToken ct = default)
    {
        // This piece begins with AND, so both queries below must already have a WHERE; that is
        // what 1 = 1 is for in the first.
        var room = includeFull ? "" : " AND members_count < capacity";
        string sql;
        object parameters;
        if (string.IsNullOrEmpty(fragmentKey))
        {
            sql = "SELECT " + GroupColumns + " FROM player_groups WHERE 1 = 1" + room + " ORDER BY members_count DESC, id LIMIT @Limit";
            parameters = new { Limit = limit };
        }
        else
        {
            // A fragment is a prefix of some suffix of the name: one range over the suffix index. A short fragment
            // matches a large part of all groups, so the range is read only so far; the player narrows it by typing.
            sql = "SELECT " + GroupColumns + " FROM player_groups WHERE id IN " +
                  "(SELECT group_id FROM group_name_suffixes WHERE suffix >= @From AND suffix < @To LIMIT @Scan)" + room +
                  " ORDER BY members_count DESC, id LIMIT @Limit";
            // With limit 20 the inner query reads at most 160 suffix rows. That cut comes before
            // the free-place filter and the sorting, so for a very common fragment the answer is
            // the best of the rows read, not of the whole table.
            parameters = new { From = fragmentKey, To = PrefixUpperBound(fragmentKey), Scan = limit * SearchScanFactor, Limit = limit };
        }
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<GroupRow>(new CommandDefinition(sql, parameters, cancellationToken: ct));
        return rows.Select(row => row.ToRecord()).ToList();
    }

    /// <summary>
    /// Reads the group the account belongs to and the one it owns. Both are null for an account in
    /// no group.
    /// </summary>
    public async Task<GroupMembership> GetGroupMembershipAsync(string accountId, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var groupId = await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "SELECT group_id FROM group_members WHERE account_id = @AccountId", new { AccountId = accountId }, cancellationToken: ct));
        // An owner is a member of the group too, so without a membership the second query is
        // skipped.
        var ownGroupId = groupId is null ? null : await connection.ExecuteScalarAsync<long?>(new CommandDefinition(
            "SELECT id FROM player_groups WHERE owner_id = @AccountId", new { AccountId = accountId }, cancellationToken: ct));
        return new GroupMembership(groupId, ownGroupId);
    }

    /// <summary>
    /// Answers false when a unique rule refuses the row. DO NOTHING matters here: a raised error
    /// would leave a PostgreSQL transaction unusable. It does not touch members_count, so the
    /// caller must count the place in the same transaction.
    /// </summary>
    private static async Task<bool> TryAddMemberAsync(
        DbConnection connection, DbTransaction tx, string accountId, long groupId, long joinedAt, CancellationToken ct) =>
        await connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO group_members (account_id, group_id, joined_at) VALUES (@AccountId, @GroupId, @JoinedAt) ON CONFLICT DO NOTHING",
            new { AccountId = accountId, GroupId = groupId, JoinedAt = joinedAt }, tx, cancellationToken: ct)) > 0;

    /// <summary>
    /// Dapper runs the statement once per suffix, and not at all for an empty list. A suffix
    /// repeated for the group is skipped and does not fail the change.
    /// </summary>
    private static Task AddNameSuffixesAsync(DbConnection connection, DbTransaction tx, long groupId, IReadOnlyList<string> suffixes, CancellationToken ct) =>
        connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO group_name_suffixes (suffix, group_id) VALUES (@Suffix, @GroupId) ON CONFLICT DO NOTHING",
            suffixes.Select(suffix => new { Suffix = suffix, GroupId = groupId }), tx, cancellationToken: ct));

    /// <summary>The least text above every text that starts with <paramref name="prefix"/>, in ordinal order.</summary>
    private static string PrefixUpperBound(string prefix)
    {
        // Both databases compare these texts by code point (SQLite by UTF-8 bytes, PostgreSQL with the "C" collation).
        var runes = prefix.EnumerateRunes().ToArray();
        // Needs a prefix of at least one character; SearchGroupsAsync takes the branch without a
        // fragment for an empty one. Working in runes keeps a surrogate pair together as one code
        // point.
        var last = runes[^1].Value;
        var next = last == 0x10FFFF ? last : last + 1;
        // Surrogate values are not valid runes and the Rune constructor throws on them, so the
        // value after U+D7FF is U+E000.
        if (next is >= 0xD800 and <= 0xDFFF)
            next = 0xE000;
        // For "ab" the last code point 0x62 becomes 0x63 and the bound is "ac": "ab" and "abz" lie
        // below it, "ac" does not.
        return string.Concat(runes[..^1].Select(rune => rune.ToString())) + new System.Text.Rune(next);
    }
}
