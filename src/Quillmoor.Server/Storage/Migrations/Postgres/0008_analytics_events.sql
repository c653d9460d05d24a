-- Game events sent by the clients' analytics. received_at is the server's Unix milliseconds, day the UTC day
-- number of it (days since 1970-01-01) so the daily report groups without date functions; client_time is what the
-- game said (Unix seconds), kept for reading but never trusted for the report. account_id is empty for players
-- who are not signed in.
CREATE TABLE analytics_events (
    id          BIGINT  GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    received_at BIGINT  NOT NULL,
    day         INTEGER NOT NULL,
    account_id  TEXT    NULL REFERENCES accounts (id) ON DELETE SET NULL,
    name        TEXT    NOT NULL,
    client_time BIGINT  NULL,
    params      TEXT    NOT NULL
);

CREATE INDEX analytics_events_by_day ON analytics_events (day, name);
CREATE INDEX analytics_events_by_account ON analytics_events (account_id) WHERE account_id IS NOT NULL;
