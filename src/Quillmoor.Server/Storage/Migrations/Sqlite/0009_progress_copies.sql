-- Cloud copies of players' saves. The newest row of an account is its current copy; the rows before it are the
-- earlier copies an operator can bring back. Only the newest few per account are kept. state is the save's JSON
-- text; session_tag names the session that uploaded it (the first hex digits of its token hash). Times are Unix
-- milliseconds (UTC).
CREATE TABLE progress_copies (
    id          INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT,
    account_id  TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    guid        TEXT    NOT NULL,
    state       TEXT    NOT NULL,
    size_bytes  INTEGER NOT NULL,
    session_tag TEXT    NOT NULL,
    uploaded_at INTEGER NOT NULL
);

CREATE INDEX progress_copies_by_account ON progress_copies (account_id, id);
