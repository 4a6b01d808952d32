-- A leaderboard: the name pool, which never ends, or one group of a tournament.
CREATE TABLE leaderboards (
  id TEXT PRIMARY KEY,
  name TEXT NOT NULL,
  event_id INTEGER,
  group_type TEXT,
  group_number INTEGER,
  start_time BIGINT NOT NULL,
  end_time BIGINT
);
CREATE INDEX leaderboards_by_group ON leaderboards (event_id, group_type, group_number);
CREATE INDEX leaderboards_by_end ON leaderboards (end_time);

-- Points only grow by votes, and members rank by points, then by who joined first, then by user id.
CREATE TABLE leaderboard_members (
  leaderboard_id TEXT NOT NULL REFERENCES leaderboards (id),
  user_id INTEGER NOT NULL REFERENCES users (id),
  points BIGINT NOT NULL,
  tag TEXT,
  joined_at BIGINT NOT NULL,
  PRIMARY KEY (leaderboard_id, user_id)
);
CREATE INDEX leaderboard_members_by_points ON leaderboard_members (leaderboard_id, points);
CREATE INDEX leaderboard_members_by_user ON leaderboard_members (user_id);

-- Who joined which tournament, into which group.
CREATE TABLE event_members (
  event_id INTEGER NOT NULL,
  user_id INTEGER NOT NULL REFERENCES users (id),
  leaderboard_id TEXT NOT NULL REFERENCES leaderboards (id),
  group_type TEXT NOT NULL,
  tag TEXT,
  joined_at BIGINT NOT NULL,
  PRIMARY KEY (event_id, user_id)
);
CREATE INDEX event_members_by_leaderboard ON event_members (leaderboard_id);

-- A user's best score on a leaderboard, beside the points.
CREATE TABLE leaderboard_scores (
  leaderboard_id TEXT NOT NULL REFERENCES leaderboards (id),
  user_id INTEGER NOT NULL REFERENCES users (id),
  score INTEGER NOT NULL,
  tag TEXT,
  PRIMARY KEY (leaderboard_id, user_id)
);
CREATE INDEX leaderboard_scores_by_user ON leaderboard_scores (user_id);

INSERT INTO leaderboards (id, name, start_time) VALUES ('NamePool', 'NamePool', 0);
