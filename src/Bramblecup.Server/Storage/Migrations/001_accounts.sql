CREATE TABLE users (
  id INTEGER PRIMARY KEY,
  standing TEXT NOT NULL,
  role TEXT NOT NULL,
  created_at BIGINT NOT NULL
);

-- A vuid is the user's id at a vendor, a point and the vendor's code.
CREATE TABLE identities (
  vuid TEXT PRIMARY KEY,
  user_id INTEGER NOT NULL REFERENCES users (id),
  created_at BIGINT NOT NULL
);
CREATE INDEX identities_by_user ON identities (user_id);

CREATE TABLE devices (
  user_id INTEGER NOT NULL REFERENCES users (id),
  device_id TEXT NOT NULL,
  PRIMARY KEY (user_id, device_id)
);

-- Only what an operator has set. The shipped settings lie underneath.
CREATE TABLE settings (
  name TEXT PRIMARY KEY,
  value TEXT NOT NULL
);

CREATE TABLE replies (
  user_id INTEGER NOT NULL REFERENCES users (id),
  request_id TEXT NOT NULL,
  target TEXT NOT NULL,
  payload TEXT NOT NULL,
  created_at BIGINT NOT NULL,
  PRIMARY KEY (user_id, request_id, target)
);
CREATE INDEX replies_by_age ON replies (created_at);
