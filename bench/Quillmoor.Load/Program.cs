using System.CommandLine;
using System.Net;
using Quillmoor.Load;

var url = new Option<string>("--url") { Description = "Address to load, e.g. http://127.0.0.1:5000/api/ip", Required = true };
var connections = new Option<int>("--connections", "-c") { Description = "Concurrent connections", DefaultValueFactory = _ => 64 };
var duration = new Option<double>("--duration", "-d") { Description = "Seconds to measure", DefaultValueFactory = _ => 10 };
var warmup = new Option<double>("--warmup") { Description = "Seconds of load before measuring", DefaultValueFactory = _ => 2 };
var token = new Option<string?>("--token") { Description = "Bearer token to send" };
var guest = new Option<bool>("--guest") { Description = "Create a guest account on the target server and send its token" };
var guests = new Option<int>("--guests") { Description = "Create this many guest accounts and spread the connections over them, each sending its account's token" };
var maxRequests = new Option<long>("--max-requests") { Description = "Stop after this many measured requests", DefaultValueFactory = _ => 50_000_000 };
var allowRemote = new Option<bool>("--allow-remote") { Description = "Allow a target that is not on this machine" };
var signIn = new Option<int>("--signin") { Description = "Make this many identities on the target's social sandbox and POST their sign-ins to --url in turn" };
var rate = new Option<double>("--rate") { Description = "Requests per second in all, sent on a schedule (latency counts from when each was due); 0 sends as fast as answers come" };
var method = new Option<string>("--method") { Description = "HTTP method of every request", DefaultValueFactory = _ => "GET" };
var body = new Option<FileInfo?>("--body") { Description = "File sent as the JSON body of every request (with --method PUT or POST)" };
var analyticsBatch = new Option<int?>("--analytics-batch") { Description = "POST batches of this many analytics events to --url (the collector, /api/analytics)" };
var pictures = new Option<bool>("--pictures") { Description = "GET every picture file the server at --url serves, in turn, instead of --url itself" };

var root = new RootCommand("HTTP load against a Quillmoor server: requests/s, latency percentiles and errors. " +
                           "The ws command loads the live channel instead.")
{
    url, connections, duration, warmup, token, guest, guests, maxRequests, allowRemote, pictures, method, body, signIn, rate, analyticsBatch,
};
root.Subcommands.Add(WsCommand.Create());
root.Subcommands.Add(GroupsCommand.Create());

root.SetAction(async (parsed, ct) =>
{
    if (!Uri.TryCreate(parsed.GetValue(url), UriKind.Absolute, out var target) || target.Scheme is not ("http" or "https"))
    {
        Console.Error.WriteLine("--url must be an absolute http:// or https:// address.");
        return 2;
    }
    if (!IsLoopback(target) && !parsed.GetValue(allowRemote))
    {
        Console.Error.WriteLine($"{target.Host} is not a loopback address; pass --allow-remote to load another machine.");
        return 2;
    }
    var count = parsed.GetValue(connections);
    var seconds = parsed.GetValue(duration);
    if (count < 1 || seconds <= 0 || parsed.GetValue(warmup) < 0 || parsed.GetValue(maxRequests) < 1)
    {
        Console.Error.WriteLine("--connections, --duration and --max-requests must be positive, --warmup not negative.");
        return 2;
    }

    var bodyFile = parsed.GetValue(body);
    if (bodyFile is { Exists: false })
    {
        Console.Error.WriteLine($"--body {bodyFile.FullName} does not exist.");
        return 2;
    }
    var bodyBytes = bodyFile is null ? null : await File.ReadAllBytesAsync(bodyFile.FullName, ct);
    var methodName = parsed.GetValue(method)!.ToUpperInvariant();
    var batchSize = parsed.GetValue(analyticsBatch);
    if (batchSize is < 1 or > 500 || (batchSize is not null && bodyFile is not null))
    {
        Console.Error.WriteLine("--analytics-batch takes 1 to 500 events (what the collector accepts) and no --body.");
        return 2;
    }
    if (batchSize is { } size)
    {
        bodyBytes = AnalyticsBatch.Body(size);
        methodName = "POST";
    }

    var bearer = parsed.GetValue(token);
    if (parsed.GetValue(guest))
        bearer = await GuestToken.FetchAsync(target, ct);
    var accounts = parsed.GetValue(guests);
    if (accounts < 0)
    {
        Console.Error.WriteLine("--guests must not be negative.");
        return 2;
    }
    var tokens = new string[accounts];
    for (var i = 0; i < accounts; i++)
        tokens[i] = await GuestToken.FetchAsync(target, ct);

    IReadOnlyList<Uri> targets = parsed.GetValue(pictures) ? await PictureTargets.FetchAsync(target, ct) : [target];
    var identities = parsed.GetValue(signIn);
    IReadOnlyList<byte[]>? bodies = identities > 0 ? await SandboxSignIns.CreateAsync(target, identities, ct) : null;
    var settings = new LoadSettings(targets, count, TimeSpan.FromSeconds(parsed.GetValue(warmup)),
        TimeSpan.FromSeconds(seconds), bearer, parsed.GetValue(maxRequests),
        new HttpMethod(methodName), bodyBytes, bodies, parsed.GetValue(rate), tokens);
    var result = await LoadRunner.RunAsync(settings, ct);
    result.Print(Console.Out, settings);
    if (batchSize is { } events)
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"events/s     {result.RequestsPerSecond * events:0} ({events} per batch; latency above is per batch)"));
    return result.Errors == 0 ? 0 : 1;
});

return await root.Parse(args).InvokeAsync();

// Uri.Host writes IPv6 in brackets, so [::1] is trimmed to ::1 before parsing. A host name fails
// the parse and rests on Uri.IsLoopback alone.
static bool IsLoopback(Uri target) =>
    target.IsLoopback || (IPAddress.TryParse(target.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
