-- Weekly tournament points: one row per week and account, only ever raised by an upsert that adds.
-- week_start is the Unix milliseconds (UTC) of the week's Monday 00:00.
CREATE TABLE tournament_scores (
    week_start INTEGER NOT NULL,
    account_id TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    score      INTEGER NOT NULL CHECK (score >= 0),
    updated_at INTEGER NOT NULL,
    PRIMARY KEY (week_start, account_id)
) WITHOUT ROWID;

-- The standings of a week, best first.
CREATE INDEX tournament_scores_by_rank ON tournament_scores (week_start, score DESC);
