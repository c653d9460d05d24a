using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>Sign-in flags.</summary>
        public sealed class AuthData
        {
            /// <summary>Set once, at the first successful sign-in through Facebook.</summary>
            [JsonPropertyName("wasLoggedIn")]
            public bool WasLoggedIn { get; set; }

            /// <summary>Set at every successful sign-in through Facebook.</summary>
            [JsonPropertyName("isProfileCached")]
            public bool IsProfileCached { get; set; }

            /// <summary>Cleared to the empty string at sign-out.</summary>
            [JsonPropertyName("facebookUserName")]
            public string? FacebookUserName { get; set; }
        }
    }
}
