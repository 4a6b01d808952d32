CREATE TABLE orders (
  id INTEGER PRIMARY KEY,
  user_id INTEGER NOT NULL REFERENCES users (id),
  package_id INTEGER NOT NULL,
  token TEXT NOT NULL,
  vendor_id TEXT,
  gateway TEXT,
  currency TEXT,
  app_data TEXT,
  status TEXT NOT NULL,
  status_message TEXT,
  created_at BIGINT NOT NULL,
  updated_at BIGINT NOT NULL
);
