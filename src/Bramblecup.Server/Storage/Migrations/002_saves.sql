CREATE TABLE documents (
  user_id INTEGER NOT NULL REFERENCES users (id),
  data_key TEXT NOT NULL,
  body TEXT NOT NULL,
  PRIMARY KEY (user_id, data_key)
);

CREATE TABLE temporary_data (
  user_id INTEGER NOT NULL REFERENCES users (id),
  slot TEXT NOT NULL,
  value TEXT NOT NULL,
  expires_at BIGINT NOT NULL,
  PRIMARY KEY (user_id, slot)
);
