using System.Net;
using System.Net.Sockets;

namespace Quillmoor.Server.Limits;

/// <summary>
/// Counts what each client address holds open and refuses more than a cap. IPv6 clients are counted by their
/// /64 network, which one subscriber usually owns whole.
/// </summary>
internal sealed class AddressCounter
{
    private readonly Dictionary<IPAddress, int> _counts = new();

    /// <summary>Addresses holding at least one.</summary>
    public int Addresses
    {
        get
        {
            lock (_counts)
                return _counts.Count;
        }
    }

    /// <summary>Counts one more for the address unless it already holds <paramref name="cap"/>; 0 means no cap.</summary>
    public bool TryEnter(IPAddress address, int cap)
    {
        var key = KeyOf(address);
        lock (_counts)
        {
            _counts.TryGetValue(key, out var held);
            if (cap > 0 && held >= cap)
                return false;
            _counts[key] = held + 1;
            return true;
        }
    }

    public void Exit(IPAddress address)
    {
        var key = KeyOf(address);
        lock (_counts)
        {
            if (!_counts.TryGetValue(key, out var held))
                return;
            if (held <= 1)
                _counts.Remove(key);
            else
                _counts[key] = held - 1;
        }
    }

    public int HeldBy(IPAddress address)
    {
        lock (_counts)
            return _counts.GetValueOrDefault(KeyOf(address));
    }

    internal static IPAddress KeyOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes);
    }
}
