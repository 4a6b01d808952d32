-- A player's list of friends: a row for each friend and each vendor through which the player knows them. The account is the
-- friend's id at that vendor; for "anon", the friends added by their app user id, it is the friend's user number.
CREATE TABLE friends (
  user_id INTEGER NOT NULL REFERENCES users (id),
  vendor TEXT NOT NULL,
  friend_id INTEGER NOT NULL REFERENCES users (id),
  account TEXT NOT NULL,
  created_at BIGINT NOT NULL,
  PRIMARY KEY (user_id, vendor, friend_id)
);
CREATE INDEX friends_by_friend ON friends (friend_id);

-- Accounts at a vendor that belong to simulated players, who have no identity to log in with, so that the friends a player has
-- there resolve to them. A vuid is the account's id, a point and the vendor's code.
CREATE TABLE simulated_accounts (
  vuid TEXT PRIMARY KEY,
  user_id INTEGER NOT NULL REFERENCES users (id)
);
