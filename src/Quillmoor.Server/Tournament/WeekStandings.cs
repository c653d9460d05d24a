namespace Quillmoor.Server.Tournament;

/// <summary>
/// One week's standings in memory: a treap (a binary search tree kept balanced by random priorities) whose nodes
/// count their subtree, so a place and the entrant at a place are both found in O(log n). Nodes live in parallel
/// arrays to keep a million entrants in a few tens of megabytes without a million small objects. One lock guards
/// it; every operation under it is logarithmic.
/// </summary>
internal sealed class WeekStandings
{
    private const int None = -1;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _nodeOf = new(StringComparer.Ordinal);
    private readonly Random _priorities;
    private int[] _left = [];
    private int[] _right = [];
    private int[] _size = [];
    private int[] _priority = [];
    private int[] _score = [];
    private int[] _second = [];
    private string[] _id = [];
    private int _used;
    private int _root = None;

    public WeekStandings(int seed = 7919)
    {
        _priorities = new Random(seed);
    }

    public int Count
    {
        get
        {
            lock (_gate)
                return _nodeOf.Count;
        }
    }

    /// <summary>
    /// Raises the entrant's standing: a higher total, or the same total reached earlier; anything else is ignored
    /// (the rule Redis's ZADD LT keeps too). True when it changed.
    /// </summary>
    public bool Set(string accountId, int score, int reachedSecond)
    {
        lock (_gate)
        {
            if (_nodeOf.TryGetValue(accountId, out var node))
            {
                if (score < _score[node] || (score == _score[node] && reachedSecond >= _second[node]))
                    return false;
                _root = Remove(_root, node);
                _score[node] = score;
                _second[node] = reachedSecond;
                _left[node] = _right[node] = None;
                _size[node] = 1;
                _root = Insert(_root, node);
                return true;
            }

            node = NewNode(accountId, score, reachedSecond);
            _nodeOf.Add(accountId, node);
            _root = Insert(_root, node);
            return true;
        }
    }

    /// <summary>The entrant's place, or null when they are not in the standings.</summary>
    public RankedEntry? Find(string accountId)
    {
        lock (_gate)
        {
            if (!_nodeOf.TryGetValue(accountId, out var node))
                return null;
            return new RankedEntry(accountId, CountAbove(node) + 1, _score[node], _second[node]);
        }
    }

    /// <summary>Up to <paramref name="count"/> entrants from place <paramref name="firstRank"/> (from 1) down.</summary>
    public IReadOnlyList<RankedEntry> Range(long firstRank, int count)
    {
        lock (_gate)
        {
            var total = _nodeOf.Count;
            var first = Math.Max(firstRank, 1);
            var last = Math.Min(firstRank + count - 1, total);
            if (count <= 0 || first > last)
                return [];
            var result = new List<RankedEntry>((int)(last - first + 1));
            // One descent to the first entrant, then an in-order walk with a stack: O(log n + count).
            var stack = new Stack<int>();
            var node = _root;
            var skip = first - 1;
            while (node != None)
            {
                var leftSize = SizeOf(_left[node]);
                if (skip < leftSize)
                {
                    stack.Push(node);
                    node = _left[node];
                }
                else if (skip == leftSize)
                {
                    stack.Push(node);
                    break;
                }
                else
                {
                    skip -= leftSize + 1;
                    node = _right[node];
                }
            }
            var rank = first;
            while (stack.Count > 0 && rank <= last)
            {
                node = stack.Pop();
                result.Add(new RankedEntry(_id[node], rank++, _score[node], _second[node]));
                for (var next = _right[node]; next != None; next = _left[next])
                    stack.Push(next);
            }
            return result;
        }
    }

    private int NewNode(string id, int score, int second)
    {
        if (_used == _id.Length)
        {
            var capacity = Math.Max(16, _id.Length * 2);
            Array.Resize(ref _left, capacity);
            Array.Resize(ref _right, capacity);
            Array.Resize(ref _size, capacity);
            Array.Resize(ref _priority, capacity);
            Array.Resize(ref _score, capacity);
            Array.Resize(ref _second, capacity);
            Array.Resize(ref _id, capacity);
        }
        var node = _used++;
        _left[node] = _right[node] = None;
        _size[node] = 1;
        _priority[node] = _priorities.Next();
        _score[node] = score;
        _second[node] = second;
        _id[node] = id;
        return node;
    }

    private int SizeOf(int node) => node == None ? 0 : _size[node];

    private void Update(int node) => _size[node] = 1 + SizeOf(_left[node]) + SizeOf(_right[node]);

    private int Compare(int a, int b) =>
        StandingOrder.Compare(_score[a], _second[a], _id[a], _score[b], _second[b], _id[b]);

    // Entrants standing above the node: walk from the root to it by its key.
    private long CountAbove(int target)
    {
        long above = 0;
        var node = _root;
        while (node != None)
        {
            var c = Compare(target, node);
            if (c == 0)
                return above + SizeOf(_left[node]);
            if (c < 0)
            {
                node = _left[node];
            }
            else
            {
                above += SizeOf(_left[node]) + 1;
                node = _right[node];
            }
        }
        throw new InvalidOperationException("An entrant's node is missing from the standings.");
    }

    private int Insert(int root, int node)
    {
        if (root == None)
            return node;
        if (_priority[node] > _priority[root])
        {
            Split(root, node, out var left, out var right);
            _left[node] = left;
            _right[node] = right;
            Update(node);
            return node;
        }
        if (Compare(node, root) < 0)
            _left[root] = Insert(_left[root], node);
        else
            _right[root] = Insert(_right[root], node);
        Update(root);
        return root;
    }

    // Splits the tree into the entrants above the key node and those below it.
    private void Split(int root, int key, out int left, out int right)
    {
        if (root == None)
        {
            left = right = None;
            return;
        }
        if (Compare(root, key) < 0)
        {
            Split(_right[root], key, out var l, out var r);
            _right[root] = l;
            Update(root);
            left = root;
            right = r;
        }
        else
        {
            Split(_left[root], key, out var l, out var r);
            _left[root] = r;
            Update(root);
            left = l;
            right = root;
        }
    }

    private int Remove(int root, int node)
    {
        if (root == node)
            return Merge(_left[root], _right[root]);
        if (Compare(node, root) < 0)
            _left[root] = Remove(_left[root], node);
        else
            _right[root] = Remove(_right[root], node);
        Update(root);
        return root;
    }

    private int Merge(int left, int right)
    {
        if (left == None)
            return right;
        if (right == None)
            return left;
        if (_priority[left] > _priority[right])
        {
            _right[left] = Merge(_right[left], right);
            Update(left);
            return left;
        }
        _left[right] = Merge(left, _left[right]);
        Update(right);
        return right;
    }
}
