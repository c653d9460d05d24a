-- The social sandbox, the game's own sign-in service: one row per identity a player made, with the hash of the
-- key that lets that machine sign in again (never the key itself). Times are Unix milliseconds (UTC).

CREATE TABLE sandbox_users (
    user_id      TEXT   NOT NULL PRIMARY KEY,
    handle       TEXT   NOT NULL UNIQUE,
    first_name   TEXT   NOT NULL,
    last_name    TEXT   NOT NULL,
    key_hash     BYTEA  NOT NULL,
    created_at   BIGINT NOT NULL
);
