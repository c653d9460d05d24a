-- The tournament's finished weeks and the gifts the server hands out. Times are Unix milliseconds (UTC).

-- Standings are ordered by score, then by who reached it first (updated_at is when a total last grew).
CREATE INDEX tournament_scores_by_standing ON tournament_scores (week_start, score DESC, updated_at, account_id);

-- One row per closed week: whoever inserts it closes the week, so places and prizes are made exactly once.
CREATE TABLE tournament_weeks (
    week_start BIGINT NOT NULL PRIMARY KEY,
    closed_at  BIGINT NOT NULL,
    entrants   BIGINT NOT NULL
);

-- The frozen places of a closed week; prize_coins is 0 for places without a prize. A week's places are its
-- history, kept when an account goes (the leaderboard leaves out accounts that are gone), and written a million at
-- a time, so no foreign key.
CREATE TABLE tournament_places (
    week_start  BIGINT NOT NULL,
    place       INTEGER NOT NULL,
    account_id  TEXT   NOT NULL,
    score       BIGINT NOT NULL,
    prize_coins BIGINT NOT NULL,
    PRIMARY KEY (week_start, place)
);

-- Gifts per player: "Tournament" prizes, "Invite" rewards. rewards is the JSON list of {"type", "value"}.
CREATE TABLE gifts (
    uuid       TEXT   NOT NULL PRIMARY KEY,
    account_id TEXT   NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    type       TEXT   NOT NULL,
    rewards    TEXT   NOT NULL,
    created_at BIGINT NOT NULL,
    applied_at BIGINT NULL
);

CREATE INDEX gifts_by_account ON gifts (account_id, applied_at, created_at);
