/*
 * Checks how bot identities are drawn from the shared users table and how duplicate entries are
 * removed from it. Each test starts a headless host, usually swaps in its own small table through
 * the scope, then calls the static table and reads back the list or the host's log. The table is
 * static state, so Dispose puts the saved list back after each test. Equality differs between the
 * two operations: a draw tells entries apart even when their names match, while duplicate removal
 * matches on name or on picture pixels.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Opponents.Matchmaking;

public sealed class FakeUsersTableTests : IDisposable
{
    private readonly UsersTableScope _table = new();
    private readonly TempDirectory _content = new();
    private HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _table.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The host is created on the first call and reused afterwards, so a content root counts only
    /// if that first call passes it. The fixed seed is there to make the random draws repeatable.
    /// </summary>
    private HeadlessHost Host(string? contentRoot = null) =>
        _host ??= new HeadlessHost(new HeadlessOptions { ContentRoot = contentRoot, RandomSeed = 7 });

    [Fact]
    public void A_table_of_three_users_always_gives_two_different_identities()
    {
        Host();
        FakeUserData a = new("Ann Lee", "Avatar_01"), b = new("Bo Kim", "Avatar_02"), c = new("Cy Oda", "Avatar_03");
        _table.Use(a, b, c);
        var pairs = new HashSet<(FakeUserData, FakeUserData)>();

        // Three users give 3 * 2 = 6 ordered pairs, so 300 draws leave ample room for each to
        // appear about 50 times if the draw is even.
        for (var i = 0; i < 300; i++)
        {
            var drawn = FakeUsersTable.GetRandomUsers(2);
            Assert.Equal(2, drawn.Count);
            Assert.NotSame(drawn[0], drawn[1]);
            pairs.Add((drawn[0], drawn[1]));
        }

        // Every ordered pair turns up: the draw is not stuck on a few.
        Assert.Equal(6, pairs.Count);
    }

    /// <summary>
    /// A valid count runs from 1 to the table size minus one. Two from two and three from three
    /// therefore fail, as do zero, a negative count and any draw from an empty table.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(3, -1)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void A_draw_of_more_than_the_table_minus_one_or_of_nothing_fails(int tableSize, int count)
    {
        Host();
        _table.Use([.. Enumerable.Range(1, tableSize).Select(i => new FakeUserData("User " + i, $"Avatar_{i:00}"))]);

        var error = Assert.Throws<ArgumentException>(() => FakeUsersTable.GetRandomUsers(count));

        Assert.StartsWith(FakeUsersTable.CountErrorMessage, error.Message);
    }

    [Fact]
    public void One_entry_listed_many_times_is_refused_instead_of_drawn_for_ever()
    {
        Host();
        var only = new FakeUserData("Solo", "Avatar_01");
        // Three slots satisfy the size rule for a draw of two, but they hold a single identity, so
        // no second different one can ever be found.
        _table.Use(only, only, only);

        Assert.Throws<ArgumentException>(() => FakeUsersTable.GetRandomUsers(2));
    }

    [Fact]
    public void Two_entries_with_one_name_are_different_identities_for_a_draw()
    {
        Host();
        FakeUserData first = new("Sam Rivers", "Avatar_01"), second = new("Sam Rivers", "Avatar_02"), other = new("Ola Berg", "Avatar_03");
        _table.Use(first, second, other);

        // The three entries form three unordered pairs, so an even draw would give both Sams in
        // about a third of the 200 tries; one hit is enough.
        var bothSams = Enumerable.Range(0, 200).Select(_ => FakeUsersTable.GetRandomUsers(2))
            .Any(d => d.Contains(first) && d.Contains(second));

        Assert.True(bothSams);
    }

    [Fact]
    public void The_shipped_table_has_many_named_identities_with_pictures_and_no_duplicates()
    {
        Host();
        var users = FakeUsersTable.Users;

        Assert.True(users.Count >= 60);
        Assert.All(users, u =>
        {
            Assert.False(string.IsNullOrWhiteSpace(u.Name));
            Assert.NotNull(u.Avatar);
        });

        FakeUsersTable.FindAndRemoveDuplicates();

        // With nothing to remove, the table keeps the very same list object, not an equal copy.
        Assert.Same(users, FakeUsersTable.Users);
        Assert.DoesNotContain(_host!.Log.Entries, e => e.Message.StartsWith("Duplicates found"));
    }

    [Fact]
    public void The_later_of_two_equal_users_goes_and_of_three_equal_ones_only_the_last_stays()
    {
        Host();
        FakeUserData a = new("Mia Holt", "Avatar_01"), b = new("Mia Holt", "Avatar_02"), keep = new("Ivo Petrov", "Avatar_03");
        FakeUserData c = new("Lu Wen", "Avatar_04"), d = new("Lu Wen", "Avatar_05"), e = new("Lu Wen", "Avatar_06");
        _table.Use(a, b, keep, c, d, e);

        FakeUsersTable.FindAndRemoveDuplicates();

        // Of the two Mias the first stays, so b goes; of the three Lus the last stays, so c and d
        // go. The survivors keep their relative order.
        Assert.Equal([a, keep, e], FakeUsersTable.Users);
        // The bracketed numbers are positions in the list before removal: b stood at 1, d at 4 and
        // c at 3.
        Assert.True(_host!.Log.Contains("Duplicates found (3):\n[1] Mia Holt\n[4] Lu Wen\n[3] Lu Wen", LogLevel.Warning));
    }

    [Fact]
    public void Users_whose_pictures_have_the_same_pixels_are_duplicates_whatever_their_names()
    {
        var avatars = Directory.CreateDirectory(Path.Combine(_content.Path, "Sprites", "FakeUsersAvatars")).FullName;
        var source = Path.Combine(RepositoryPaths.Content, "Sprites", "FakeUsersAvatars");
        // Original and Copy are the same file under two names, and their users' names differ too,
        // so a match can come only from the pixels.
        File.Copy(Path.Combine(source, "Avatar_01.png"), Path.Combine(avatars, "Original.png"));
        File.Copy(Path.Combine(source, "Avatar_01.png"), Path.Combine(avatars, "Copy.png"));
        File.Copy(Path.Combine(source, "Avatar_02.png"), Path.Combine(avatars, "Other.png"));
        // This must be the test's first Host call, or the temporary content root would be ignored.
        Host(_content.Path);
        FakeUserData original = new("Nora Quinn", "Original"), copy = new("Pavel Novak", "Copy"), other = new("Rui Costa", "Other");
        FakeUserData missing = new("Tess Ng", "Nowhere"), alsoMissing = new("Uma Rao", "Nowhere");
        _table.Use(original, other, copy, missing, alsoMissing);

        FakeUsersTable.FindAndRemoveDuplicates();

        // A missing picture matches nothing, not even another missing one.
        Assert.Equal([original, other, missing, alsoMissing], FakeUsersTable.Users);
        Assert.True(_host!.Log.Contains("Duplicates found (1):\n[2] Pavel Novak", LogLevel.Warning));
        Assert.Null(missing.Avatar);
    }
}
