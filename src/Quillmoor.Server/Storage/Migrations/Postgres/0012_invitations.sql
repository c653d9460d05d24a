-- Invitation links. One live code per inviter, handed out again until it expires. An accepted invitation is kept
-- per invited account, so each account rewards at most one inviter, once. Times are Unix milliseconds (UTC).
CREATE TABLE invitations (
    code       TEXT    NOT NULL PRIMARY KEY,
    inviter_id TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    created_at BIGINT NOT NULL,
    expires_at BIGINT NOT NULL
);

CREATE INDEX invitations_by_inviter ON invitations (inviter_id, expires_at);

CREATE TABLE invitation_acceptances (
    invitee_id  TEXT    NOT NULL PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
    inviter_id  TEXT    NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
    code        TEXT    NOT NULL,
    accepted_at BIGINT NOT NULL
);
