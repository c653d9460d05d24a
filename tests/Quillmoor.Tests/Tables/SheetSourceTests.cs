/*
 * Checks the two places sheet text can come from, a local folder and an HTTP address pattern, and
 * how GoogleCSVTable splits that text into cells. Local tests write files into a temporary folder
 * that Dispose deletes. Download tests start a LoopbackSheetServer with the texts it should serve
 * and point an HttpSheetSource at its address.
 */
using System.Net;
using System.Text;

namespace Quillmoor.Tests.Tables;

public sealed class SheetSourceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-sheets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Local_sheets_are_files_named_after_the_document_and_sheet()
    {
        // Sheet 0 has no number in its file name; other sheets put theirs before the extension, as
        // in Daily.7.tsv.
        File.WriteAllText(Path.Combine(_folder, "Daily.tsv"), "first");
        File.WriteAllText(Path.Combine(_folder, "Daily.7.tsv"), "seventh");
        var source = new LocalSheetSource(_folder);

        Assert.Equal("first", source.GetText("Daily", 0));
        Assert.Equal("seventh", source.GetText("Daily", 7));
        Assert.Equal(Path.Combine(_folder, "Daily.7.tsv"), source.GetSheetAddress("Daily", 7));
    }

    [Fact]
    public void Local_sheets_lose_their_byte_order_mark_and_CR_before_LF()
    {
        // A byte order mark left in place would become part of the first header cell, and a CR
        // left in place part of the last cell of each row.
        File.WriteAllBytes(Path.Combine(_folder, "Loc.tsv"), [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("key\tEnglish\r\nplay\tPlay\r\n")]);

        var table = new GoogleCSVTable(new LocalSheetSource(_folder), "Loc", 0, true);

        Assert.Equal(["key", "English"], table.Header);
        Assert.Equal(["play", "Play"], table.Table[1]);
        // The text ends with a line break, so a last row with one empty cell remains; code that
        // walks the rows has to expect it.
        Assert.Equal([""], table.Table[2]);
        Assert.EndsWith("Loc.tsv", table.Name);
    }

    [Fact]
    public void A_missing_local_sheet_names_the_file_it_looked_for()
    {
        var source = new LocalSheetSource(_folder);

        var error = Assert.Throws<FileNotFoundException>(() => source.GetText("Absent", 2));

        Assert.Contains("Absent.2.tsv", error.Message);
    }

    /// <summary>
    /// Besides path separators, an empty id and one with spaces are refused. The exception comes
    /// from GetText, since the source itself is created without knowing any id.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("name with spaces")]
    public void Document_ids_that_could_leave_the_folder_are_refused(string tableId)
    {
        var source = new LocalSheetSource(_folder);

        Assert.Throws<ArgumentException>(() => source.GetText(tableId, 0));
    }

    [Fact]
    public async Task The_http_source_downloads_the_published_export_and_unpacks_gzip()
    {
        await using var server = await LoopbackSheetServer.StartAsync(new Dictionary<string, string>
        {
            ["/doc/abc/export?format=tsv&gid=5"] = "\uFEFFkey\tEnglish\r\nhello\tПривет\r\n",
        });
        // {table} and {sheet} are filled in from the arguments, so "abc" and 5 must give exactly
        // the path and query the server knows. The served text carries a byte order mark, CR LF
        // and Cyrillic letters, so decoding is covered along with unpacking.
        using var source = new HttpSheetSource(server.Address + "/doc/{table}/export?format=tsv&gid={sheet}");

        var table = new GoogleCSVTable(source, "abc", 5, true);

        Assert.Equal(["key", "English"], table.Header);
        Assert.Equal(["hello", "Привет"], table.Table[1]);
        Assert.Equal(server.Address + "/doc/abc/export?format=tsv&gid=5", table.Name);
    }

    [Fact]
    public async Task A_failed_download_says_which_address_and_status()
    {
        await using var server = await LoopbackSheetServer.StartAsync(new Dictionary<string, string>());
        // The server has no sheets at all, so any path answers 404.
        using var source = new HttpSheetSource(server.Address + "/{table}/{sheet}");

        var error = Assert.Throws<HttpRequestException>(() => source.GetText("gone", 1));

        Assert.Equal(HttpStatusCode.NotFound, error.StatusCode);
        Assert.Contains(server.Address + "/gone/1", error.Message);
        Assert.Contains("404", error.Message);
    }

    [Fact]
    public async Task GetText_of_a_sheet_table_reads_any_text_document()
    {
        await using var server = await LoopbackSheetServer.StartAsync(new Dictionary<string, string> { ["/note"] = "a\tb" });
        File.WriteAllText(Path.Combine(_folder, "Any.tsv"), "x");
        var table = new GoogleCSVTable(new LocalSheetSource(_folder), "Any", 0, true);

        // The table itself came from a local file, yet GetText with an address fetches over HTTP,
        // independently of the table's own source.
        Assert.Equal("a\tb", table.GetText(new Uri(server.Address + "/note")));
    }

    /// <summary>
    /// The first pattern is no absolute address and the other two have the wrong scheme. All are
    /// refused in the constructor, before any sheet is asked for.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/{sheet}")]
    [InlineData("file:///tmp/{sheet}")]
    public void The_http_source_takes_only_http_addresses(string pattern)
    {
        Assert.Throws<ArgumentException>(() => new HttpSheetSource(pattern));
    }

    [Fact]
    public void The_service_addresses_follow_its_patterns()
    {
        // Only addresses are built here and nothing is downloaded. The first is the document's
        // page, the second the export of one sheet.
        Assert.Equal("https://docs.google.com/spreadsheets/d/DOC", GoogleCSVTable.GetTableURL("DOC"));
        using var google = new HttpSheetSource(HttpSheetSource.GoogleExportPattern);
        Assert.Equal("https://docs.google.com/spreadsheets/d/DOC/export?format=tsv&gid=12", google.GetSheetAddress("DOC", 12));
    }
}
