-- Ids must go on rising after the newest message has been deleted, so a box remembers its last one.
CREATE TABLE inboxes (
  user_id INTEGER PRIMARY KEY REFERENCES users (id),
  last_id BIGINT NOT NULL
);

-- An id is the time of sending in hundred-thousandths of a second.
CREATE TABLE messages (
  user_id INTEGER NOT NULL REFERENCES users (id),
  id BIGINT NOT NULL,
  sender TEXT NOT NULL,
  type TEXT NOT NULL,
  payload TEXT NOT NULL,
  expires_at BIGINT NOT NULL,
  PRIMARY KEY (user_id, id)
);
