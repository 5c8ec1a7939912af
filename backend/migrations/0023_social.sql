-- Player reports and the support conversation.

-- Reports are read by the staff only: players write them through report_send and see none.
create table player_reports (
    id bigserial primary key,
    sender_id uuid not null,
    sender_name text not null,
    user_id text not null,
    user_name text not null,
    report text not null,
    send_time timestamptz not null default now(),
    constraint player_reports_sizes check (
        char_length(sender_name) <= 24 and char_length(user_id) <= 64
        and char_length(user_name) <= 24 and char_length(report) <= 500)
);
alter table player_reports enable row level security;
revoke all on player_reports from public, anon, authenticated;
create index player_reports_user on player_reports (user_id, id desc);

-- The sender is the caller (a p_sender_id naming anybody else is refused) and the time is the server's;
-- p_send_time is taken for the callers' form only.
create function report_send(
    p_sender_id text, p_sender_name text, p_user_id text, p_user_name text, p_report text, p_send_time text)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_sender_id);
begin
    if p_user_id is null or btrim(p_user_id) = '' then
        raise exception 'no player to report' using errcode = '22023';
    end if;
    if char_length(coalesce(p_report, '')) > 500 then
        raise exception 'report too long' using errcode = '22001';
    end if;
    insert into player_reports (sender_id, sender_name, user_id, user_name, report)
    values (caller, left(coalesce(p_sender_name, ''), 24), left(btrim(p_user_id), 64),
            left(coalesce(p_user_name, ''), 24), coalesce(p_report, ''));
end $$;
revoke all on function report_send(text, text, text, text, text, text) from public, anon;
grant execute on function report_send(text, text, text, text, text, text) to authenticated;

-- One row per message; the staff write admin_reply on the server.
create table support_messages (
    id bigserial primary key,
    user_id text not null,
    username text,
    user_message text not null,
    admin_reply text,
    send_time text,
    version text,
    store text,
    constraint support_messages_sizes check (
        char_length(user_id) <= 64 and char_length(username) <= 24
        and char_length(user_message) between 10 and 1000
        and char_length(version) <= 16 and char_length(store) <= 16)
);
alter table support_messages enable row level security;
revoke all on support_messages from public, anon, authenticated;
grant select on support_messages to authenticated;
-- No admin_reply and no id in a player's insert; no update or delete at all.
grant insert (user_id, username, user_message, send_time, version, store) on support_messages to authenticated;
grant usage on sequence support_messages_id_seq to authenticated;
create policy support_messages_read_own on support_messages for select to authenticated
    using (user_id = auth.uid()::text);
create policy support_messages_insert_own on support_messages for insert to authenticated
    with check (user_id = auth.uid()::text);
create index support_messages_user on support_messages (user_id, id desc);

-- The send time is the server's, in the invariant form the game reads (month/day/year, 24-hour time).
create function support_messages_stamp() returns trigger
language plpgsql
set search_path = public, pg_temp
as $$
begin
    new.send_time := to_char(now() at time zone 'utc', 'MM/DD/YYYY HH24:MI:SS');
    return new;
end $$;
create trigger support_messages_stamp before insert on support_messages
    for each row execute function support_messages_stamp();
