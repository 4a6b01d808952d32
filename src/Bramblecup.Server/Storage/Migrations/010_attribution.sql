-- The ids by which outside services know a user, one a service.
CREATE TABLE user_auxiliaries (
  user_id INTEGER NOT NULL REFERENCES users (id),
  name TEXT NOT NULL,
  auxuid TEXT NOT NULL,
  created_at BIGINT NOT NULL,
  PRIMARY KEY (user_id, name)
);

-- Where a user came from: the last campaign that the install was attributed to.
CREATE TABLE user_referrers (
  user_id INTEGER PRIMARY KEY REFERENCES users (id),
  lcid TEXT NOT NULL,
  updated_at BIGINT NOT NULL
);
