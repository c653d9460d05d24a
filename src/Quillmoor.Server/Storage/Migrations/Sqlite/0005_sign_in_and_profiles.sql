-- Profiles and the social sandbox. An account carries the group it belongs to and the group it owns (both
-- empty until groups exist for it). The sandbox is the game's own sign-in service: one row per identity a
-- player made, with the hash of the key that lets that machine sign in again (never the key itself).
ALTER TABLE accounts ADD COLUMN group_id INTEGER NULL;
ALTER TABLE accounts ADD COLUMN own_group TEXT NULL;

CREATE TABLE sandbox_users (
    user_id      TEXT    NOT NULL PRIMARY KEY,
    handle       TEXT    NOT NULL UNIQUE,
    first_name   TEXT    NOT NULL,
    last_name    TEXT    NOT NULL,
    key_hash     BLOB    NOT NULL,
    created_at   INTEGER NOT NULL
) WITHOUT ROWID;
