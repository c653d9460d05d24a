using Quillmoor.Server;

try
{
    var app = ServerApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (InvalidOperationException ex)
{
    // Configuration and storage problems found at start: one clear line instead of a stack trace.
    Console.Error.WriteLine($"Quillmoor server cannot start: {ex.Message}");
    return 1;
}
