/*
 * Speaks HTTP/1.1 over a plain socket for tests that need the request target untouched. GetAsync
 * writes the request, reads to the end of the connection, splits head from body at the first blank
 * line and passes a chunked body to Dechunk.
 */
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Sends a request target exactly as written (HttpClient would tidy dot segments and escapes away).</summary>
internal static class RawHttp
{
    public static async Task<(int Status, string Headers, byte[] Body)> GetAsync(Uri server, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        await using var stream = tcp.GetStream();
        // "Connection: close" is what ends the CopyToAsync below; on a connection kept open it
        // would go on waiting.
        var request = $"GET {target} HTTP/1.1\r\nHost: {server.Host}:{server.Port}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var all = new MemoryStream();
        await stream.CopyToAsync(all);
        var bytes = all.ToArray();
        var split = IndexOf(bytes, "\r\n\r\n"u8);
        var head = Encoding.ASCII.GetString(bytes, 0, split);
        var status = int.Parse(head.Split(' ', 3)[1]);
        var body = bytes[(split + 4)..];
        if (head.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
            body = Dechunk(body);
        return (status, head, body);
    }

    private static byte[] Dechunk(byte[] chunked)
    {
        using var body = new MemoryStream();
        var at = 0;
        while (true)
        {
            var lineEnd = at + chunked.AsSpan(at).IndexOf("\r\n"u8);
            var size = Convert.ToInt32(Encoding.ASCII.GetString(chunked, at, lineEnd - at).Split(';')[0].Trim(), 16);
            if (size == 0) return body.ToArray();
            body.Write(chunked, lineEnd + 2, size);
            // Skips the data and its trailing CRLF. For "5\r\nhello\r\n0\r\n\r\n", lineEnd is 1
            // and size 5, so at becomes 10, where the "0" ends the loop.
            at = lineEnd + 2 + size + 2;
        }
    }

    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle)
    {
        var at = haystack.AsSpan().IndexOf(needle);
        if (at < 0) throw new InvalidDataException("The answer has no header end.");
        return at;
    }
}
