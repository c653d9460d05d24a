using System.Diagnostics;
using System.Text.Json;
using Quillmoor.PairGen;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Pairs;

/// <summary>
/// Fills the store up to the configured number of generated pairs per difficulty, in the background after
/// start, so the server answers at once and a match can begin as soon as a few pairs of each difficulty exist.
/// Difficulties take turns, so they fill evenly; generation runs on all cores but one. Once the first pairs are
/// in, a single quiet worker goes on to a larger count, so players rarely meet a repeat. What exists is counted
/// at every start, so an interrupted seeding carries on where it stopped.
/// </summary>
internal sealed class PairSeeder : BackgroundService
{
    /// <summary>Generation attempts for one slot before the slot is given up.</summary>
    private const int AttemptsPerPair = 5;

    private static readonly PairDifficulty[] Difficulties = [PairDifficulty.Easy, PairDifficulty.Normal, PairDifficulty.Hard];

    private readonly PairStore _store;
    private readonly IStorage _storage;
    private readonly PairSettings _settings;
    private readonly ILogger<PairSeeder> _logger;
    private readonly int[] _counts = new int[Difficulties.Length];
    private readonly Lock _gate = new();
    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TaskCompletionSource _changed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _counted;
    private int _done;
    private int _total;

    public PairSeeder(PairStore store, IStorage storage, PairSettings settings, ILogger<PairSeeder> logger)
    {
        _store = store;
        _storage = storage;
        _settings = settings;
        _logger = logger;
    }

    /// <summary>Completes when seeding has ended, whether every slot was filled or not.</summary>
    public Task Finished => _finished.Task;

    /// <summary>Pairs made so far.</summary>
    public int Seeded => Volatile.Read(ref _done);

    /// <summary>Pairs the seeding set out to make.</summary>
    public int Planned => Volatile.Read(ref _total);

    /// <summary>
    /// Completes once every difficulty has at least <paramref name="perDifficulty"/> pairs; fails when seeding
    /// ends with fewer.
    /// </summary>
    public async Task WaitForPairsAsync(int perDifficulty, CancellationToken ct = default)
    {
        while (true)
        {
            Task changed;
            lock (_gate)
            {
                if (_counted && _counts.All(c => c >= perDifficulty))
                    return;
                if (_finished.Task.IsCompleted)
                    throw new InvalidOperationException(
                        $"Picture pair seeding ended with {string.Join(", ", _counts)} pairs per difficulty; {perDifficulty} were awaited.");
                changed = _changed.Task;
            }
            await changed.WaitAsync(ct);
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        // Off the start-up path: the host goes on listening while the counting and seeding run.
        await Task.Yield();
        try
        {
            await SeedAsync(stoppingToken);
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            _logger.LogInformation("Seeding picture pairs stopped at {Done}/{Total} by shutdown", Volatile.Read(ref _done), _total);
        }
        catch (Exception ex)
        {
            _logger.LogError(ex, "Seeding picture pairs failed at {Done}/{Total}", Volatile.Read(ref _done), _total);
        }
        finally
        {
            lock (_gate)
            {
                _finished.TrySetResult();
                Signal();
            }
        }
    }

    private async Task SeedAsync(CancellationToken ct)
    {
        _store.RemoveIncomplete();
        var stored = await _storage.CountImagePairsAsync(ct);
        var first = _settings.SeedPerDifficulty;
        lock (_gate)
        {
            for (var d = 0; d < Difficulties.Length; d++)
                _counts[d] = stored.GetValueOrDefault(d);
            _counted = true;
            Signal();
        }

        await SeedUpToAsync(first, _settings.SeedWorkers, quiet: false, ct);
        // Seeding off stays off; the quiet phase only follows a first phase that got its pairs.
        var later = _settings.BackgroundSeedPerDifficulty;
        if (first == 0 || later <= first)
            return;
        lock (_gate)
        {
            if (_counts.Any(c => c < first))
                return;
        }
        await SeedUpToAsync(later, _settings.BackgroundSeedWorkers, quiet: true, ct);
    }

    /// <summary>Fills every difficulty up to <paramref name="target"/>, in turns; the quiet phase logs as "more".</summary>
    private async Task SeedUpToAsync(int target, int workerCount, bool quiet, CancellationToken ct)
    {
        var missing = new int[Difficulties.Length];
        lock (_gate)
        {
            for (var d = 0; d < Difficulties.Length; d++)
                missing[d] = Math.Max(0, target - _counts[d]);
            _total = target * Difficulties.Length;
            _done = _total - missing.Sum();
        }
        if (missing.Sum() == 0)
        {
            _logger.LogInformation("Picture pairs ready: {Counts} per difficulty", string.Join("/", _counts));
            return;
        }

        // Round-robin: easy, normal, hard, easy, ... until each difficulty has its share.
        var slots = new Queue<PairDifficulty>();
        for (var round = 0; round < missing.Max(); round++)
        {
            for (var d = 0; d < Difficulties.Length; d++)
            {
                if (round < missing[d])
                    slots.Enqueue(Difficulties[d]);
            }
        }

        if (quiet)
            _logger.LogInformation("Seeding more picture pairs: {Done}/{Total} ({Workers} workers)", _done, _total, Math.Min(workerCount, slots.Count));
        else
            _logger.LogInformation("Seeding picture pairs: {Done}/{Total} ({Workers} workers)", _done, _total, Math.Min(workerCount, slots.Count));
        var started = Stopwatch.GetTimestamp();
        var workers = Enumerable.Range(0, Math.Min(workerCount, slots.Count))
            .Select(_ => Task.Factory.StartNew(() => Work(slots, quiet, ct), ct, TaskCreationOptions.LongRunning, TaskScheduler.Default))
            .ToArray();
        await Task.WhenAll(workers);
        _logger.LogInformation("Picture pairs ready: {Counts} per difficulty, seeded in {Seconds:0.0} s",
            string.Join("/", _counts), Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    // One worker thread: takes slots in turn and fills them. Generation is pure CPU work, kept off the
    // thread pool that answers requests.
    private void Work(Queue<PairDifficulty> slots, bool quiet, CancellationToken ct)
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        }
        catch (PlatformNotSupportedException)
        {
        }

        while (!ct.IsCancellationRequested)
        {
            PairDifficulty difficulty;
            lock (slots)
            {
                if (!slots.TryDequeue(out difficulty))
                    return;
            }
            var pair = Generate(difficulty, ct);
            if (pair is null)
                continue;
            var (_, added) = _store.AddAsync(pair, ct).GetAwaiter().GetResult();
            if (!added)
                continue;
            lock (_gate)
            {
                _counts[(int)difficulty]++;
                _done++;
                // Inside the lock, so the progress lines come out in order.
                if (quiet)
                    _logger.LogInformation("Seeding more picture pairs: {Done}/{Total}", _done, _total);
                else
                    _logger.LogInformation("Seeding picture pairs: {Done}/{Total}", _done, _total);
                Signal();
            }
        }
    }

    private StoredPair? Generate(PairDifficulty difficulty, CancellationToken ct)
    {
        for (var attempt = 1; attempt <= AttemptsPerPair && !ct.IsCancellationRequested; attempt++)
        {
            var seed = Random.Shared.Next();
            // One in four square, the rest portrait: both show side by side.
            var shape = Random.Shared.Next(4) == 0 ? PairShape.Square : PairShape.Portrait;
            try
            {
                var generated = PairGenerator.Generate(new PairRequest(difficulty, seed, Shape: shape));
                var author = new PairAuthor("Quillmoor.PairGen", generated.Theme.ToString(), generated.Seed,
                    generated.Kinds.Select(k => k.ToString()).ToList());
                return new StoredPair(
                    generated.Image1Png, generated.Image2Png, PictureFormat.Png, generated.Width, generated.Height,
                    (int)difficulty,
                    generated.Zones.Select(z => new DifferenceZoneData.DifferenceZoneRect(z.X, z.Y, z.Width, z.Height)).ToList(),
                    Confirmed: true, Origin: "generated",
                    AuthorJson: JsonSerializer.Serialize(author, PairJsonContext.Default.PairAuthor));
            }
            catch (PairGenerationException ex)
            {
                _logger.LogWarning("A {Difficulty} pair was not generated (seed {Seed}): {Reason}", difficulty, seed, ex.Message);
            }
        }
        _logger.LogError("Gave up on one {Difficulty} pair after {Attempts} attempts", difficulty, AttemptsPerPair);
        return null;
    }

    // Callers hold _gate.
    private void Signal()
    {
        var changed = _changed;
        _changed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        changed.TrySetResult();
    }
}
