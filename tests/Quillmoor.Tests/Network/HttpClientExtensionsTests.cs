/*
 * Checks two helpers without any network: building an escaped query string from a name-value
 * collection, and turning text into a URI that may be absolute, relative or absent.
 */
using System.Collections.Specialized;
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

public sealed class HttpClientExtensionsTests
{
    // Pairs are "key=value" in insertion order; a lone "key" adds the key with a null value.
    [Theory]
    [InlineData(new string[0], "?")]
    [InlineData(new[] { "name=a b", "page=1", "page=2" }, "?name=a%20b&page=1&page=2")]
    [InlineData(new[] { "page=1", "name=x", "page=2" }, "?page=1&page=2&name=x")]
    [InlineData(new[] { "q=a&b=c/d?e#f" }, "?q=a%26b%3Dc%2Fd%3Fe%23f")]
    [InlineData(new[] { "plus+key=1+1" }, "?plus%2Bkey=1%2B1")]
    [InlineData(new[] { "keep=-_.~AZaz09" }, "?keep=-_.~AZaz09")]
    [InlineData(new[] { "city=Zürich", "emoji=✓" }, "?city=Z%C3%BCrich&emoji=%E2%9C%93")]
    [InlineData(new[] { "pct=100%" }, "?pct=100%25")]
    [InlineData(new[] { "empty=" }, "?empty=")]
    [InlineData(new[] { "lonely" }, "?lonely=")]
    public void A_query_string_has_one_escaped_pair_per_value_in_order(string[] pairs, string expected)
    {
        // The collection groups values by key at the key's first position, which is why page=1,
        // name=x, page=2 is expected as page=1, page=2, name=x.
        var nvc = new NameValueCollection();
        foreach (var pair in pairs)
        {
            // Only the first "=" separates, so "q=a&b=c/d?e#f" gives key "q" and value
            // "a&b=c/d?e#f".
            var eq = pair.IndexOf('=');
            if (eq < 0) nvc.Add(pair, null);
            else nvc.Add(pair[..eq], pair[(eq + 1)..]);
        }

        Assert.Equal(expected, HttpClientExtensions.ToQueryString(nvc));
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData("http://127.0.0.1:5000/api/x?y=1", true, "http://127.0.0.1:5000/api/x?y=1")]
    [InlineData("/api/social/groups/", false, "/api/social/groups/")]
    public void An_address_text_becomes_an_absolute_or_relative_uri(string? text, bool? absolute, string? expected)
    {
        var uri = HttpClientExtensions.CreateUri(text);

        Assert.Equal(expected, uri?.OriginalString);
        // Null and empty text give no URI at all, so the nullable comparison has three outcomes:
        // absolute, relative or none.
        Assert.Equal(absolute, uri?.IsAbsoluteUri);
    }
}
