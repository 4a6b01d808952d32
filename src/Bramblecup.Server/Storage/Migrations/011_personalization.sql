-- The personalization service: the events that reached it, one a row, and the decisions that the operator pushes to players.
CREATE TABLE personalization_events (
  id BIGINT PRIMARY KEY,
  received_at BIGINT NOT NULL,
  user_id TEXT NOT NULL,
  session_id TEXT,
  event_type TEXT NOT NULL,
  event TEXT NOT NULL
);
CREATE INDEX personalization_events_by_user ON personalization_events (user_id, id);
CREATE INDEX personalization_events_by_session ON personalization_events (session_id);

CREATE TABLE personalization_pushes (
  id BIGINT PRIMARY KEY,
  user_id TEXT NOT NULL,
  message TEXT NOT NULL,
  created_at BIGINT NOT NULL,
  delivered_at BIGINT
);
CREATE INDEX personalization_pushes_pending ON personalization_pushes (delivered_at, id);
