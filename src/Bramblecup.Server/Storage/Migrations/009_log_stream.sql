-- Anonymous identities of the record stream's pools. They belong to no user: records come also from before the account existed.
CREATE TABLE log_identities (
  id TEXT PRIMARY KEY,
  pool TEXT NOT NULL,
  created_at BIGINT NOT NULL
);

-- What arrived, one row a record, in the order of its batch.
CREATE TABLE log_records (
  batch_id TEXT NOT NULL,
  position INTEGER NOT NULL,
  stream TEXT NOT NULL,
  identity_id TEXT NOT NULL REFERENCES log_identities (id),
  arrived_at BIGINT NOT NULL,
  record TEXT NOT NULL,
  PRIMARY KEY (batch_id, position)
);
CREATE INDEX log_records_by_stream ON log_records (stream, arrived_at);
