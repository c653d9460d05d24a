-- Tournament score batches already added. A batch retried because the answer to its commit was lost on the way
-- back is found here and not added twice. The writer prunes rows older than a day.
CREATE TABLE score_batches (
    id         TEXT   NOT NULL PRIMARY KEY,
    applied_at BIGINT NOT NULL
);

CREATE INDEX score_batches_by_age ON score_batches (applied_at);
