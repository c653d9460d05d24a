-- Store sandbox purchases. Each receipt the server signs names a transaction id; verifying it records the
-- transaction here for its account, once. Times are Unix milliseconds (UTC).
CREATE TABLE store_transactions (
    transaction_id TEXT    NOT NULL PRIMARY KEY,
    account_id     TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    product_id     TEXT    NOT NULL,
    issued_at      BIGINT NOT NULL,
    verified_at    BIGINT NULL
);

CREATE INDEX store_transactions_by_account ON store_transactions (account_id, issued_at);
