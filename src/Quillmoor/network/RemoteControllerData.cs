/*
 * Describes the JSON bodies of requests and answers as plain property holders for
 * System.Text.Json, with no validation of their own. Types nest by feature, then operation, then
 * direction, so the same short names recur and callers qualify them. The attribute strings are the
 * contract with the backend: a C# property can be renamed freely, its JSON name cannot. Profiles
 * and gift contents are declared once and reused by sign-in and the leaderboard. Most properties
 * are nullable because an answer may omit them, so readers check before use.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>Every record exchanged with the backend, with its JSON names. A member missing from a received object keeps its default.</summary>
public static class RemoteControllerData
{
    /// <summary>The body of a failed answer.</summary>
    public sealed class ErrorMessage
    {
        [JsonPropertyName("error")] public string? Error { get; set; }
        /// <summary>
        /// Kept as a raw JSON element, so text, an object or a list all parse here, whereas a
        /// non-text "error" makes default deserializing throw.
        /// </summary>
        [JsonPropertyName("details")] public JsonElement? Details { get; set; }

        /// <summary>Its own JSON, for the log.</summary>
        public override string ToString() => JsonSerializer.Serialize(this);
    }

    /// <summary>Sign-in.</summary>
    public static class Auth
    {
        /// <summary>The social login's access token and user id, and where the player plays.</summary>
        public sealed class Request
        {
            [JsonPropertyName("auth_service")] public string? AuthService { get; set; }
            [JsonPropertyName("auth_token")] public string? AuthToken { get; set; }
            [JsonPropertyName("external_user_id")] public string? ExternalUserId { get; set; }
            [JsonPropertyName("platform")] public string? Platform { get; set; }
            [JsonPropertyName("game")] public string? Game { get; set; }
        }

        /// <summary>The signed-in player's profile and the backend session token.</summary>
        public sealed class Response : User.Info.Response
        {
            /// <summary>
            /// Shares its JSON name with the request's token but not its meaning, so the two must
            /// not be swapped. The profile members are inherited, so they sit beside this one in
            /// the same flat JSON object.
            /// </summary>
            [JsonPropertyName("auth_token")] public string? AuthToken { get; set; }

            /// <summary>
            /// Fixed text, so formatting the answer prints neither the token nor the profile.
            /// </summary>
            public override string ToString() => "Success auth message";
        }
    }

    /// <summary>Cloud progress.</summary>
    public static class Progress
    {
        public static class Set
        {
            public sealed class Request
            {
                /// <summary>
                /// A string, not a nested object: a state that is itself JSON travels escaped, as
                /// in {"state":"{\"a\":1}"}.
                /// </summary>
                [JsonPropertyName("state")] public string? State { get; set; }
            }

            public sealed class Response
            {
                [JsonPropertyName("user_id")] public string? UserId { get; set; }
                [JsonPropertyName("state")] public string? State { get; set; }
                [JsonPropertyName("guid")] public string? Guid { get; set; }

                /// <summary>
                /// Leaves the state out of the text, which can be long. Sync answers with the same
                /// words, so a log line alone does not tell the two apart.
                /// </summary>
                public override string ToString() => "Successfully synched progress";
            }
        }

        public static class Sync
        {
            public sealed class Request
            {
                [JsonPropertyName("state")] public string? State { get; set; }
                /// <summary>
                /// Only this request carries a guid; Set sends the state alone. Left null, it is
                /// written as "guid":null under default options.
                /// </summary>
                [JsonPropertyName("guid")] public string? Guid { get; set; }
            }

            public sealed class Response
            {
                [JsonPropertyName("user_id")] public string? UserId { get; set; }
                [JsonPropertyName("state")] public string? State { get; set; }
                [JsonPropertyName("guid")] public string? Guid { get; set; }

                public override string ToString() => "Successfully synched progress";
            }
        }
    }

    /// <summary>Gifts the backend sends.</summary>
    public static class Gifts
    {
        public static class Get
        {
            public sealed class Response
            {
                /// <summary>
                /// Each level can be null on its own: {"gifts":[{"uuid":"a"}]} gives one gift whose
                /// GiftContent is null, and {} gives no list at all.
                /// </summary>
                [JsonPropertyName("gifts")] public List<Gift>? GiftsData { get; set; }

                public sealed class Gift
                {
                    [JsonPropertyName("uuid")] public string? Uuid { get; set; }
                    [JsonPropertyName("type")] public string? Type { get; set; }
                    [JsonPropertyName("content")] public Content? GiftContent { get; set; }

                    /// <summary>
                    /// Also the type of a leaderboard player's gift, so a change here alters that
                    /// answer too.
                    /// </summary>
                    public sealed class Content
                    {
                        [JsonPropertyName("rewards")] public List<Reward>? Rewards { get; set; }

                        public sealed class Reward
                        {
                            [JsonPropertyName("type")] public string? Type { get; set; }
                            /// <summary>
                            /// Text even for amounts: "50" is read, while a bare 50 fails under
                            /// default options.
                            /// </summary>
                            [JsonPropertyName("value")] public string? Value { get; set; }
                        }
                    }
                }
            }
        }

        public static class MarkAsApplied
        {
            public sealed class Request
            {
                /// <summary>
                /// The same JSON name as in Get's answer, but holding plain id strings instead of
                /// gift objects. Starting empty, an unfilled request sends [] rather than null.
                /// </summary>
                [JsonPropertyName("gifts")] public List<string> Uuids { get; set; } = [];
            }

            public sealed class Response
            {
                [JsonPropertyName("status")] public string? Status { get; set; }
            }
        }
    }

    /// <summary>Invitations through shared links.</summary>
    public static class Invites
    {
        public static class Create
        {
            /// <summary>No members: an empty JSON object.</summary>
            public sealed class Request;

            public sealed class Response
            {
                /// <summary>
                /// Camel case, unlike the snake case used elsewhere; matching is case-sensitive by
                /// default, so "shortlink" would leave this null.
                /// </summary>
                [JsonPropertyName("shortLink")] public string? ShortLink { get; set; }
            }
        }

        public static class Accept
        {
            public sealed class Response
            {
                [JsonPropertyName("status")] public string? Status { get; set; }
            }
        }
    }

    /// <summary>The tournament leaderboard.</summary>
    public static class Leaderboard
    {
        public sealed class Player
        {
            [JsonPropertyName("rank")] public string? Rank { get; set; }
            [JsonPropertyName("user")] public User.Info.Response? UserInfo { get; set; }
            /// <summary>
            /// Missing means 0, but an explicit null or a fraction such as 12.5 fails the whole
            /// answer.
            /// </summary>
            [JsonPropertyName("score")] public int Score { get; set; }
            /// <summary>
            /// Contents only, without the uuid that a gift from Get has.
            /// </summary>
            [JsonPropertyName("gift")] public Gifts.Get.Response.Gift.Content? Gift { get; set; }
        }

        /// <summary>A list of ranked players; a new record starts with an empty list.</summary>
        public abstract class PlayersResponse
        {
            /// <summary>
            /// Still nullable despite the initial list: {} leaves it empty, but {"players":null}
            /// overwrites it with null.
            /// </summary>
            [JsonPropertyName("players")] public List<Player>? Players { get; set; } = [];
        }

        public static class CurrentTop
        {
            public sealed class Response : PlayersResponse;
        }

        public static class LastTop
        {
            public sealed class Response : PlayersResponse;
        }

        public static class Me
        {
            /// <summary>
            /// One player's standing also arrives as a list, so readers must allow for an empty
            /// one.
            /// </summary>
            public sealed class Response : PlayersResponse;
        }
    }

    /// <summary>Profiles.</summary>
    public static class User
    {
        public static class Info
        {
            /// <summary>A player's public profile.</summary>
            public class Response
            {
                [JsonPropertyName("uuid")] public string? Id { get; set; }
                [JsonPropertyName("first_name")] public string? FirstName { get; set; }
                [JsonPropertyName("last_name")] public string? LastName { get; set; }
                [JsonPropertyName("external_user_id")] public string? ExternalUserId { get; set; }
                /// <summary>
                /// Nullable so that a missing group stays distinct from group 0. It is a number,
                /// while "owngroup" is text.
                /// </summary>
                [JsonPropertyName("group")] public int? Group { get; set; }
                [JsonPropertyName("owngroup")] public string? OwnGroup { get; set; }
            }
        }
    }
}
