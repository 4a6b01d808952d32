-- Times are seconds since the Unix epoch. JSON documents are kept as text.
CREATE TABLE clans (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  description TEXT,
  country TEXT,
  language TEXT,
  emblem TEXT,
  how_to_join TEXT NOT NULL,
  requirements TEXT NOT NULL,
  min_level INTEGER NOT NULL,
  custom_data TEXT,
  created_by TEXT,
  member_count INTEGER NOT NULL,
  score BIGINT NOT NULL,
  total_score BIGINT NOT NULL,
  league_id BIGINT,
  created_at BIGINT NOT NULL,
  active_at BIGINT NOT NULL,
  social_at BIGINT NOT NULL
);
CREATE INDEX clans_by_activity ON clans (active_at);

-- A user is in one clan at most. Type 1 is the owner, 2 a user, 3 a moderator.
CREATE TABLE clan_members (
  user_id INTEGER PRIMARY KEY REFERENCES users (id),
  clan_id INTEGER NOT NULL REFERENCES clans (id),
  type INTEGER NOT NULL,
  phase INTEGER,
  score BIGINT NOT NULL,
  joined_at BIGINT NOT NULL,
  active_at BIGINT NOT NULL
);
CREATE INDEX clan_members_by_clan ON clan_members (clan_id);

-- Status 0 cancelled, 1 pending, 2 accepted, 3 rejected.
CREATE TABLE clan_requests (
  id INTEGER PRIMARY KEY,
  clan_id INTEGER NOT NULL REFERENCES clans (id),
  user_id INTEGER NOT NULL REFERENCES users (id),
  status INTEGER NOT NULL,
  created_at BIGINT NOT NULL
);
CREATE INDEX clan_requests_by_clan ON clan_requests (clan_id, status);
CREATE INDEX clan_requests_by_user ON clan_requests (user_id, status);

-- A clan's counter has no user; a member's counter names the member. The tasks are one JSON list, with their contributors.
-- The version is raised before every change, so that two changes of one counter wait for each other.
CREATE TABLE counters (
  id INTEGER PRIMARY KEY,
  clan_id INTEGER NOT NULL,
  user_id INTEGER,
  label TEXT,
  type TEXT,
  phase TEXT,
  data TEXT,
  start_date BIGINT,
  end_date BIGINT,
  expires_at BIGINT NOT NULL,
  created_at BIGINT NOT NULL,
  updated_at BIGINT NOT NULL,
  tasks TEXT NOT NULL,
  created_by TEXT NOT NULL,
  version INTEGER NOT NULL
);
CREATE INDEX counters_by_owner ON counters (clan_id, user_id, id);

-- A clan's chat. Ids are times in hundred-thousandths of a second, as in the inbox, and go on rising after deletions.
CREATE TABLE clan_boxes (
  clan_id INTEGER PRIMARY KEY,
  last_id BIGINT NOT NULL
);

CREATE TABLE clan_messages (
  clan_id INTEGER NOT NULL,
  id BIGINT NOT NULL,
  sender TEXT NOT NULL,
  type TEXT NOT NULL,
  payload TEXT NOT NULL,
  expires_at BIGINT NOT NULL,
  PRIMARY KEY (clan_id, id)
);

CREATE TABLE clan_message_reports (
  clan_id INTEGER NOT NULL,
  message_id BIGINT NOT NULL,
  reporter INTEGER NOT NULL,
  sender INTEGER NOT NULL,
  created_at BIGINT NOT NULL,
  PRIMARY KEY (clan_id, message_id, reporter)
);
CREATE INDEX clan_message_reports_by_sender ON clan_message_reports (sender, created_at);

-- Status "pending" for the next season, then "active", then "completed".
CREATE TABLE seasons (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  start_time BIGINT NOT NULL,
  end_time BIGINT NOT NULL,
  status TEXT NOT NULL
);

CREATE TABLE league_groups (
  id INTEGER PRIMARY KEY,
  season_id INTEGER NOT NULL REFERENCES seasons (id),
  league_id BIGINT NOT NULL
);
CREATE INDEX league_groups_by_season ON league_groups (season_id, league_id);

-- A clan's place in a season: its group, its score there and, once the season is over, its rank.
CREATE TABLE clan_seasons (
  clan_id INTEGER NOT NULL,
  season_id INTEGER NOT NULL REFERENCES seasons (id),
  group_id INTEGER NOT NULL REFERENCES league_groups (id),
  league_id BIGINT NOT NULL,
  joined_at BIGINT NOT NULL,
  score BIGINT NOT NULL,
  rank INTEGER,
  PRIMARY KEY (clan_id, season_id)
);
CREATE INDEX clan_seasons_by_group ON clan_seasons (group_id);

CREATE TABLE contributions (
  season_id INTEGER NOT NULL,
  clan_id INTEGER NOT NULL,
  user_id TEXT NOT NULL,
  points BIGINT NOT NULL,
  PRIMARY KEY (season_id, clan_id, user_id)
);

-- The simulated players, who have no identity and so never log in.
CREATE TABLE community_users (
  user_id INTEGER PRIMARY KEY REFERENCES users (id),
  clan_id INTEGER,
  language TEXT NOT NULL,
  persona INTEGER NOT NULL
);

-- Named values of the community: whether it is on, and how far its clock has been run.
CREATE TABLE community_state (
  name TEXT PRIMARY KEY,
  value TEXT NOT NULL
);

-- Acts that must happen once however many servers share the database: the first to insert the key does it.
CREATE TABLE community_acts (
  act TEXT PRIMARY KEY,
  done_at BIGINT NOT NULL
);
CREATE INDEX community_acts_by_age ON community_acts (done_at);
