-- Store sandbox purchases. Each receipt the server signs names a transaction id and its owner: the signed-in
-- account, or for a player who has not signed in, the game's device id ("device:" and the id). Verifying a
-- receipt records the transaction as verified, once. Times are Unix milliseconds (UTC).
CREATE TABLE store_transactions (
    transaction_id TEXT    NOT NULL PRIMARY KEY,
    owner          TEXT    NOT NULL,
    product_id     TEXT    NOT NULL,
    issued_at      INTEGER NOT NULL,
    verified_at    INTEGER NULL
);

CREATE INDEX store_transactions_by_owner ON store_transactions (owner, issued_at);
