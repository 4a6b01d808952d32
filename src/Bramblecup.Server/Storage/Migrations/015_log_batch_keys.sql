-- A client may name its batch, so that a batch sent again after a lost reply stores each of its records once.
ALTER TABLE log_records ADD COLUMN client_batch TEXT;
ALTER TABLE log_records ADD COLUMN client_position INTEGER;
CREATE UNIQUE INDEX log_records_by_client_batch ON log_records (stream, client_batch, client_position);
