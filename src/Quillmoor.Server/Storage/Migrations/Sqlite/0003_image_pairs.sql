-- Picture pairs: one row per pair; the two pictures live in files under the data directory, in a folder
-- named by the slug. sha256 covers both pictures' bytes, so the same pair is never stored twice.
-- Zones and author are JSON texts. Times are Unix milliseconds (UTC).
CREATE TABLE image_pairs (
    id         INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT,
    slug       TEXT    NOT NULL UNIQUE,
    sha256     TEXT    NOT NULL UNIQUE,
    difficulty INTEGER NOT NULL,
    split_type INTEGER NOT NULL,
    width      INTEGER NOT NULL,
    height     INTEGER NOT NULL,
    format     TEXT    NOT NULL,
    zones      TEXT    NOT NULL,
    confirmed  INTEGER NOT NULL,
    origin     TEXT    NOT NULL,
    author     TEXT    NULL,
    created_at INTEGER NOT NULL
);

CREATE INDEX image_pairs_by_difficulty ON image_pairs (difficulty, id);
