// Every test drives one headless game through static facades; they must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
