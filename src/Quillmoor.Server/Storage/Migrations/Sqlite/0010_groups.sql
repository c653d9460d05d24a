-- Groups of players. A player belongs to at most one group (group_members is keyed by the account) and owns at
-- most one (owner_id is unique). members_count is kept in the same transactions as group_members, and its check
-- holds the capacity even when two players race for the last place. name_key is the trimmed name in lower case,
-- unique; group_name_suffixes holds every suffix of it, so a search for any fragment is a range over an index.
-- Times are Unix milliseconds (UTC).
CREATE TABLE player_groups (
    id            INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT,
    name          TEXT    NOT NULL,
    name_key      TEXT    NOT NULL UNIQUE,
    description   TEXT    NOT NULL,
    owner_id      TEXT    NULL UNIQUE REFERENCES accounts (id) ON DELETE SET NULL,
    creator_id    TEXT    NULL REFERENCES accounts (id) ON DELETE SET NULL,
    capacity      INTEGER NOT NULL CHECK (capacity >= 1),
    members_count INTEGER NOT NULL CHECK (members_count >= 0 AND members_count <= capacity),
    created_at    INTEGER NOT NULL
);

-- The listing of groups that still have room, fullest first.
CREATE INDEX player_groups_with_room ON player_groups (members_count DESC, id) WHERE members_count < capacity;

-- id orders the members by when they joined: the longest-standing member inherits a group its owner leaves.
CREATE TABLE group_members (
    id         INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT,
    account_id TEXT    NOT NULL UNIQUE REFERENCES accounts (id) ON DELETE CASCADE,
    group_id   INTEGER NOT NULL REFERENCES player_groups (id) ON DELETE CASCADE,
    joined_at  INTEGER NOT NULL
);

CREATE INDEX group_members_by_group ON group_members (group_id, id);

CREATE TABLE group_name_suffixes (
    suffix   TEXT    NOT NULL,
    group_id INTEGER NOT NULL REFERENCES player_groups (id) ON DELETE CASCADE,
    PRIMARY KEY (suffix, group_id)
) WITHOUT ROWID;

CREATE INDEX group_name_suffixes_by_group ON group_name_suffixes (group_id);
