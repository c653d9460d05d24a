-- The tournament's finished weeks and the gifts the server hands out. Times are Unix milliseconds (UTC).

-- Standings are ordered by score, then by who reached it first (updated_at is when a total last grew).
CREATE INDEX tournament_scores_by_standing ON tournament_scores (week_start, score DESC, updated_at, account_id);

-- One row per closed week: whoever inserts it closes the week, so places and prizes are made exactly once.
CREATE TABLE tournament_weeks (
    week_start INTEGER NOT NULL PRIMARY KEY,
    closed_at  INTEGER NOT NULL,
    entrants   INTEGER NOT NULL
) WITHOUT ROWID;

-- The frozen places of a closed week; prize_coins is 0 for places without a prize. A week's places are its
-- history, kept when an account goes (the leaderboard leaves out accounts that are gone), and written a million at
-- a time, so no foreign key.
CREATE TABLE tournament_places (
    week_start  INTEGER NOT NULL,
    place       INTEGER NOT NULL,
    account_id  TEXT    NOT NULL,
    score       INTEGER NOT NULL,
    prize_coins INTEGER NOT NULL,
    PRIMARY KEY (week_start, place)
) WITHOUT ROWID;

-- Gifts per player: "Tournament" prizes, "Invite" rewards. rewards is the JSON list of {"type", "value"}.
CREATE TABLE gifts (
    uuid       TEXT    NOT NULL PRIMARY KEY,
    account_id TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    type       TEXT    NOT NULL,
    rewards    TEXT    NOT NULL,
    created_at INTEGER NOT NULL,
    applied_at INTEGER NULL
) WITHOUT ROWID;

CREATE INDEX gifts_by_account ON gifts (account_id, applied_at, created_at);
