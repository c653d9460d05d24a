/*
 * Defines the command line and hands the work to ArtGenerator and ContactSheet. Nothing is
 * generated until the last line parses the arguments and invokes the action; contact sheets come
 * second because they are given the folder just generated.
 */
using System.CommandLine;
using Quillmoor.ArtGen;

var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Content folder to write Sprites/ and FakeUsersTable.json into",
    DefaultValueFactory = _ => new DirectoryInfo("content"),
};
var sheetsOption = new Option<DirectoryInfo?>("--sheets")
{
    Description = "Also write contact sheets of avatars, icons and UI pieces into this folder, for review",
};
var root = new RootCommand("Generates the game's sprites, sprite manifest and users table.") { outOption, sheetsOption };
root.SetAction(parse =>
{
    // The default value factory supplies content when --out is omitted, hence the null-forgiving
    // operator.
    var outDir = parse.GetValue(outOption)!;
    var report = ArtGenerator.Generate(outDir.FullName, Console.WriteLine);
    Console.WriteLine($"Wrote {report.SpriteCount} sprites and {report.IdentityCount} identities to {outDir.FullName} in {report.Elapsed.TotalSeconds:0.0} s");
    if (parse.GetValue(sheetsOption) is { } sheets)
    {
        foreach (var file in ContactSheet.WriteAll(outDir.FullName, sheets.FullName)) Console.WriteLine("Contact sheet: " + file);
    }
    return 0;
});
return root.Parse(args).Invoke();
