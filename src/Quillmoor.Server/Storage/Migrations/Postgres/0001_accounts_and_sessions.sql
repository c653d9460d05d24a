-- Accounts and their bearer sessions. Times are Unix milliseconds (UTC).
CREATE TABLE accounts (
    id               TEXT   NOT NULL PRIMARY KEY,
    auth_service     TEXT   NOT NULL,
    external_user_id TEXT   NULL,
    first_name       TEXT   NULL,
    last_name        TEXT   NULL,
    created_at       BIGINT NOT NULL,
    UNIQUE (auth_service, external_user_id)
);

CREATE TABLE sessions (
    token_hash BYTEA  NOT NULL PRIMARY KEY,
    account_id TEXT   NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    created_at BIGINT NOT NULL,
    expires_at BIGINT NOT NULL
);

CREATE INDEX sessions_by_account ON sessions (account_id, expires_at);
