using Quillmoor.Server;

try
{
    var app = ServerApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception ex)
{
    // Configuration and storage problems found at start: clear lines instead of a stack trace.
    Console.Error.WriteLine($"Quillmoor server cannot run: {ex.Message}");
    for (var inner = ex.InnerException; inner is not null; inner = inner.InnerException)
        Console.Error.WriteLine($"  because: {inner.Message}");
    return 1;
}
