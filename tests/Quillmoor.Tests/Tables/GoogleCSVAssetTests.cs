/*
 * Checks what the GoogleCSVAsset base class does for its subclasses: feeding each listed sheet to
 * OnTableParsed, and storing the asset as JSON. RecordingAsset notes each data row with its sheet
 * id, so the order and extent of parsing can be read from Rows. The parsing tests write sheet
 * files to a temporary folder and run Parse on them.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Tests.Tables;

public sealed class GoogleCSVAssetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-asset-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [TableAsset("Tests/RecordingAsset", "Recording")]
    public sealed class RecordingAsset : GoogleCSVAsset
    {
        /// <summary>
        /// The private field is what gets stored, under "rows"; the property is ignored so that the
        /// list is not written a second time.
        /// </summary>
        [JsonInclude, JsonPropertyName("rows")]
        private List<string> _rows = [];

        [JsonIgnore]
        public List<string> Rows => _rows;

        public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
        {
            foreach (var row in googleCsvTable.Table.Skip(1))
            {
                // Throws before the row is added, so a failing sheet leaves no trace of that row.
                if (row[0] == "boom") throw new TableFormatException(googleCsvTable.Name, 1, null, "boom");
                _rows.Add(sheetId + ":" + row[0]);
            }
        }
    }

    [Fact]
    public void Parse_hands_every_sheet_to_the_asset_in_list_order()
    {
        File.WriteAllText(Path.Combine(_folder, "Recording.tsv"), "h\nzero");
        File.WriteAllText(Path.Combine(_folder, "Recording.3.tsv"), "h\nthree");
        // Sheet 0 is the file without a number. Listing 3 before 0 shows that the ids are not
        // sorted.
        var asset = new RecordingAsset { TableID = "Recording", SheetIds = [3, 0] };

        asset.Parse(new LocalSheetSource(_folder));

        Assert.Equal(["3:three", "0:zero"], asset.Rows);
    }

    [Fact]
    public void Parse_stops_at_the_first_failing_sheet_keeping_what_earlier_sheets_added()
    {
        File.WriteAllText(Path.Combine(_folder, "Recording.tsv"), "h\nzero");
        File.WriteAllText(Path.Combine(_folder, "Recording.1.tsv"), "h\nboom");
        File.WriteAllText(Path.Combine(_folder, "Recording.2.tsv"), "h\ntwo");
        // Sheet 2 is valid, so its absence from the result shows that parsing ended at sheet 1 and
        // did not skip over it.
        var asset = new RecordingAsset { TableID = "Recording", SheetIds = [0, 1, 2] };

        Assert.Throws<TableFormatException>(() => asset.Parse(new LocalSheetSource(_folder)));

        Assert.Equal(["0:zero"], asset.Rows);
    }

    [Fact]
    public void A_stored_asset_reads_back_with_its_document_sheets_and_records()
    {
        var asset = new RecordingAsset { TableID = "Doc-1", SheetIds = [0, 4] };
        asset.Rows.AddRange(["0:Привет", "4:\"quoted\""]);

        var back = (RecordingAsset)GoogleCSVAsset.FromJson(typeof(RecordingAsset), asset.ToJson());

        Assert.Equal("Doc-1", back.TableID);
        Assert.Equal([0, 4], back.SheetIds);
        Assert.Equal(asset.Rows, back.Rows);
        // Non-Latin text must stand in the JSON as it is; System.Text.Json would escape it by
        // default.
        Assert.Contains("Привет", asset.ToJson());
    }
}
