-- Work that must be done once, whichever process does it: a key is claimed by the first transaction that commits it.
CREATE TABLE claims (
  name TEXT PRIMARY KEY,
  expires_at BIGINT NOT NULL
);
CREATE INDEX claims_by_age ON claims (expires_at);
