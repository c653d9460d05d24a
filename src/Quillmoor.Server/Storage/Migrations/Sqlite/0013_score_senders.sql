-- The highest tournament message number stored per sender (one run of one game), per account. Raised in the same
-- transaction as the points, so a message sent again after a lost report (a server killed between its commit and
-- its answer, a dropped line, another instance) is found here and not counted twice. The writer forgets senders it
-- has not heard from for 30 days.
CREATE TABLE score_senders (
    account_id TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    sender     TEXT    NOT NULL,
    last_seq   INTEGER NOT NULL CHECK (last_seq >= 0),
    updated_at INTEGER NOT NULL,
    PRIMARY KEY (account_id, sender)
) WITHOUT ROWID;

CREATE INDEX score_senders_by_age ON score_senders (updated_at);
