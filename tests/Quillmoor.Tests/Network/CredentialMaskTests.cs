/*
 * Checks how credential values become "***" in JSON, in query or form text, and in rendered
 * request headers. Whole strings are compared, so lost spacing, reordered members or a wrongly
 * masked neighbour fail just like a value left readable.
 */
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

public sealed class CredentialMaskTests
{
    /// <summary>
    /// Names match across case and separators, in nested objects and in JSON escaped inside a
    /// string, but only as whole names, so "tokens_left" stays. Escaped quotes must not end a value
    /// early. A value cut off before its closing quote is masked and gains the quote, while a null
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData("""{"auth_token":"abc"}""", """{"auth_token":"***"}""")]
    [InlineData("""{ "access_token" : "abc", "user" : "ada" }""", """{ "access_token" : "***", "user" : "ada" }""")]
    [InlineData("""{"accessToken":"a","authToken":"b","token":"c","session":"d","sessionToken":"e","password":"f","client_secret":"g"}""",
        """{"accessToken":"***","authToken":"***","token":"***","session":"***","sessionToken":"***","password":"***","client_secret":"***"}""")]
    [InlineData("""{"AUTH-TOKEN":"x\"y\\z"}""", """{"AUTH-TOKEN":"***"}""")]
    [InlineData("""{"user":{"profile":{"refresh_token":"deep"}},"state":"{\"token\":\"inner\"}"}""",
        """{"user":{"profile":{"refresh_token":"***"}},"state":"{\"token\":\"***\"}"}""")]
    [InlineData("""{"note":"token","tokens_left":"3","uuid":"u"}""", """{"note":"token","tokens_left":"3","uuid":"u"}""")]
    [InlineData("""not json "auth_token": "half""", "not json \"auth_token\": \"***\"")]
    [InlineData("https://host/api?uuid=7&access_token=abc&x=1", "https://host/api?uuid=7&access_token=***&x=1")]
    [InlineData("grant=code&password=hunter2", "grant=code&password=***")]
    [InlineData("", "")]
    [InlineData("""{"token":null,"count":3}""", """{"token":null,"count":3}""")]
    public void Credential_values_are_hidden_and_everything_else_kept_as_written(string text, string expected)
    {
        Assert.Equal(expected, CredentialMask.MaskText(text));
    }

    [Fact]
    public void Auth_headers_keep_their_scheme_and_lose_their_value()
    {
        using var request = new HttpRequestMessage();
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer abc.def");
        request.Headers.TryAddWithoutValidation("Cookie", "sid=123");
        request.Headers.TryAddWithoutValidation("Accept", "application/json");

        var text = CredentialMask.RenderHeaders(request.Headers);

        // Only Authorization keeps its first word, the scheme. The cookie is replaced entirely,
        // name "sid" included, and lines are joined by a bare line feed with none at the end.
        Assert.Equal("Authorization: Bearer ***\nCookie: ***\nAccept: application/json", text);
    }
}
