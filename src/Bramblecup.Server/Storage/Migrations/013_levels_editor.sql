-- The level content service of the staff's level editor: its level records, the level settings per test group, the editor logins
-- that the operator made, and the cutscenes that the cutscene test scene keeps.
CREATE TABLE editor_levels (
  id INTEGER PRIMARY KEY,
  level_no INTEGER NOT NULL,
  loading_hint_id INTEGER NOT NULL,
  owner TEXT NOT NULL,
  name TEXT NOT NULL,
  level_type TEXT NOT NULL,
  level_group TEXT NOT NULL,
  status INTEGER NOT NULL,
  difficulty TEXT NOT NULL,
  updated_at BIGINT NOT NULL,
  move_limit_a INTEGER NOT NULL,
  move_limit_b INTEGER NOT NULL,
  move_limit_c INTEGER NOT NULL,
  move_limit_d INTEGER NOT NULL,
  loop1 INTEGER NOT NULL,
  loop2 INTEGER NOT NULL,
  data TEXT
);
CREATE INDEX editor_levels_by_number ON editor_levels (level_type, level_no, id);

CREATE TABLE editor_level_settings (
  name TEXT PRIMARY KEY,
  value_a TEXT NOT NULL,
  value_b TEXT NOT NULL,
  value_c TEXT NOT NULL,
  value_d TEXT NOT NULL
);

CREATE TABLE editor_logins (
  user_name TEXT PRIMARY KEY,
  salt TEXT NOT NULL,
  password_hash TEXT NOT NULL,
  iterations INTEGER NOT NULL,
  created_at BIGINT NOT NULL
);

CREATE TABLE editor_cutscenes (
  id INTEGER PRIMARY KEY,
  name TEXT NOT NULL,
  cutscene TEXT NOT NULL,
  updated_at BIGINT NOT NULL
);
CREATE INDEX editor_cutscenes_by_name ON editor_cutscenes (name, id);
